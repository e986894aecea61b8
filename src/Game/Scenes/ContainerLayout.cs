using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes;

/// <summary>
/// The children a container is addressed by, index → name: the contract between the code that builds the
/// container and the code that reaches into it by index. Children after the declared ones are free (other parts).
/// Build with <see cref="Slot"/> in index order; check a built tree with <see cref="Mismatches"/>.
/// </summary>
public sealed class ContainerLayout
{
    readonly string[] children;

    public ContainerLayout(params string[] children)
    {
        if (children.Length == 0) throw new ArgumentException("A layout names at least one child.", nameof(children));
        this.children = children;
    }

    public IReadOnlyList<string> Children => children;

    /// <summary>The index of the child named <paramref name="name"/>, for code that reaches into the container.</summary>
    public int IndexOf(string name)
    {
        int i = Array.IndexOf(children, name);
        return i >= 0 ? i : throw new ArgumentException($"The layout has no child '{name}'.", nameof(name));
    }

    /// <summary>Makes (or fetches) child <paramref name="index"/> of <paramref name="container"/> under its declared name.</summary>
    public SceneObject Slot(SceneObject container, int index, Vector3 localPosition = default)
    {
        if (index < 0 || index >= children.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{container.Name}' declares children 0 to {children.Length - 1}.");
        return container.Slot(index, children[index], localPosition);
    }

    /// <summary>Every declared child that is missing or misnamed, one message each; empty when the tree matches.</summary>
    public List<string> Mismatches(SceneObject container)
    {
        var found = new List<string>();
        for (int i = 0; i < children.Length; i++)
            if (Slots.Mismatch(container, i, children[i]) is { } message) found.Add(message);
        return found;
    }
}
