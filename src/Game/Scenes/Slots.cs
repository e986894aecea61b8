using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Scenes;

/// <summary>
/// Children addressed by index: <c>container.Slot(i, name)</c> makes child i (when the container has exactly i
/// children) or fetches it (when it already exists with that name). Any other tree fails with a message naming
/// the container, the index and the name expected, so a layout cannot drift silently.
/// </summary>
public static class Slots
{
    public static SceneObject Slot(this SceneObject container, int index, string name, Vector3 localPosition = default)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (index < 0) throw new ArgumentOutOfRangeException(nameof(index), index, $"'{container.Name}' has no child {index}.");
        if (index < container.ChildCount)
        {
            var existing = container.Child(index);
            if (existing.Name != name)
                throw new InvalidOperationException(
                    $"'{container.Name}' child {index} is '{existing.Name}', expected '{name}'.");
            return existing;
        }
        if (index > container.ChildCount)
            throw new InvalidOperationException(
                $"'{container.Name}' has {container.ChildCount} children, so child {index} ('{name}') cannot be made yet: build slots in index order.");
        return container.CreateChild(name, localPosition);
    }

    /// <summary>Child <paramref name="index"/> of <paramref name="container"/>, checked to carry the expected name.</summary>
    public static SceneObject ExpectChild(this SceneObject container, int index, string name)
    {
        ArgumentNullException.ThrowIfNull(container);
        if (Mismatch(container, index, name) is { } message) throw new InvalidOperationException(message);
        return container.Child(index);
    }

    /// <summary>What is wrong with child <paramref name="index"/> of <paramref name="container"/>, or null when it carries the expected name.</summary>
    public static string? Mismatch(SceneObject container, int index, string name)
    {
        if (index < 0 || index >= container.ChildCount)
            return $"'{container.Name}' has {container.ChildCount} children, expected child {index} '{name}'.";
        var child = container.Child(index);
        return child.Name == name ? null : $"'{container.Name}' child {index} is '{child.Name}', expected '{name}'.";
    }
}
