using Chopline.Engine;

namespace Chopline.Game;

/// <summary>
/// The asset-side configuration, found at "Config/ResourcesConfig". Only <see cref="LevelTargetNum"/> is
/// read (by the free-roam model); the other lists are carried for the assets they name.
/// </summary>
public sealed class ResourcesConfig
{
    public const string ResourcePath = "Config/ResourcesConfig";

    public List<int> EvolutionaryLVs = new();
    public List<int> CamHs = new();
    public List<Material> Skins = new();
    public List<float> TipHs = new();
    public List<Texture> ColorIcons = new();
    public List<Texture> HatIcons = new();
    public List<Prefab> AIList = new();

    /// <summary>Visitors to consume per free-roam map, by map index ("Play1" is index 0).</summary>
    public List<int> LevelTargetNum = new();

    /// <summary>Registers the shipped configuration and returns it.</summary>
    public static ResourcesConfig Register()
    {
        var config = new ResourcesConfig
        {
            // Each map asks a little more than the one before: 20, 30, ... 80 visitors for the seven maps.
            LevelTargetNum = [20, 30, 40, 50, 60, 70, 80],
        };
        Resources.RegisterAsset(ResourcePath, config);
        return config;
    }
}
