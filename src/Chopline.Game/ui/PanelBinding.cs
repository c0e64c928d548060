using Chopline.Engine;

namespace Chopline.Game;

/// <summary>Finds a panel's children by path at creation; a template missing one fails there, naming the path.</summary>
public static class PanelBinding
{
    public static T Get<T>(Component owner, string path) where T : Component
    {
        ArgumentNullException.ThrowIfNull(owner);
        return owner.Transform.FindRequired(path).GameObject.GetComponent<T>()
            ?? throw new InvalidOperationException($"{owner.GetType().Name}: \"{path}\" has no {typeof(T).Name}");
    }
}
