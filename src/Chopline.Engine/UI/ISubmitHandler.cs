namespace Chopline.Engine;

/// <summary>Called by the event system on the nearest handler above the last pressed UI object when Enter goes down.</summary>
public interface ISubmitHandler
{
    void OnSubmit();
}
