namespace Chopline.Game;

/// <summary>The game's tuning constants. Most are carried for content that is not in this game.</summary>
public static class Const
{
    public const float PlaneArrow = 2.0f;
    public const float AIMoveSpeed = 4.0f;

    /// <summary>Runner forward speed in units per second; conveyor belts scale it.</summary>
    public const float PlayerMoveSpeed = 3.5f;

    public const float UnlockSkinMoney = 800.0f;
    public const float SkinProgressAdd = 0.2f;
    public const int PlayTime = 50;
    public const int DiamondPrice = 5;
    public const float MaxDistance = 6.0f;
    public const float AIRandomRange = 2.0f;
    public const float BulletSpeed = 3500f;
    public const float ADRewardMoney = 300.0f;
    public const float ADResourcesNum = 150.0f;

    /// <summary>Base money of a destroyed cube and of a killed enemy.</summary>
    public const float EnemyPrice = 10.0f;

    /// <summary>Base swing time of the hands, seconds.</summary>
    public const float DefaultAttTime = 1.0f;

    public const int MaxLevelNum = 30;

    /// <summary>The ad SDK's deployment identifiers come from the packaged settings file, not from code.</summary>
    public static SdkSettings Sdk => SdkSettings.Current;
}
