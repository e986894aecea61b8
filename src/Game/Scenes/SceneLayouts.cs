using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes;

/// <summary>A container of a scene that is addressed by index: where it is (its name, then child names down to it, split by '/') and its layout.</summary>
public sealed record DeclaredContainer(string Scene, string Path, ContainerLayout Layout)
{
    /// <summary>The container in a loaded scene, or null when the path leads nowhere.</summary>
    public SceneObject? Locate(Scene scene)
    {
        var names = Path.Split('/');
        var at = scene.Find(names[0]);
        for (int i = 1; i < names.Length && at is not null; i++)
            at = Enumerable.Range(0, at.ChildCount).Select(at.Child).FirstOrDefault(c => c.Name == names[i]);
        return at;
    }

    public override string ToString() => $"{Scene}: {Path}";
}
