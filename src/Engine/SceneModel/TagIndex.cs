namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// The living objects of an engine by tag, kept up to date as tags are set and objects are destroyed, so a search
/// by tag looks at the few objects that carry it instead of walking every scene (they hold thousands of objects).
/// Untagged objects are not kept.
/// </summary>
internal sealed class TagIndex
{
    readonly Dictionary<string, HashSet<SceneObject>> byTag = new(StringComparer.Ordinal);

    public void Changed(SceneObject obj, string? from, string? to)
    {
        if (from is not null && byTag.TryGetValue(from, out var old)) old.Remove(obj);
        if (to is null || to == SceneObject.Untagged || !obj.IsAlive) return;
        if (!byTag.TryGetValue(to, out var set)) byTag[to] = set = new HashSet<SceneObject>();
        set.Add(obj);
    }

    public void Forget(SceneObject obj) => Changed(obj, obj.Tag, null);

    /// <summary>The objects carrying the tag, in no particular order; null when none ever did.</summary>
    public HashSet<SceneObject>? With(string tag) => byTag.GetValueOrDefault(tag);
}
