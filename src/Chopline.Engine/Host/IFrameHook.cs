namespace Chopline.Engine;

/// <summary>
/// Sees each frame's input and facts after the platform and the bot have written them and before the game
/// reads them: a recorder keeps them, a replayer puts recorded ones in their place.
/// </summary>
public interface IFrameHook
{
    void OnFrame(InputFeed input, ref FrameFacts facts);
}
