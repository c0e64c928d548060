namespace Chopline.Engine;

/// <summary>A rewarded video waiting for its answer; the overlay that shows it (or a test) calls <see cref="Answer"/>.</summary>
public sealed class RewardedRequest
{
    private readonly AdSdk m_Sdk;
    private readonly Action<bool> m_Done;

    internal RewardedRequest(AdSdk sdk, string placement, Action<bool> done)
    {
        m_Sdk = sdk;
        Placement = placement;
        m_Done = done;
    }

    public string Placement { get; }

    public bool IsAnswered { get; private set; }

    /// <summary>Ends the video: the game's time scale comes back, then the caller hears the result. Later answers are ignored.</summary>
    public void Answer(bool watched)
    {
        if (IsAnswered) return;
        IsAnswered = true;
        m_Sdk.Finish(this);
        m_Done(watched);
    }
}
