namespace CargoHaul.Engine.SceneModel;

/// <summary>
/// The order every search reports objects in: the active scene before the persistent one, each depth first with
/// parents before children and siblings in their order.
/// </summary>
internal sealed class SearchOrder(SceneManager scenes)
{
    readonly List<SceneObject> pathA = new(), pathB = new();

    /// <summary>Negative when <paramref name="a"/> comes first, positive when <paramref name="b"/> does.</summary>
    public int Compare(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        int sceneA = SceneRank(a), sceneB = SceneRank(b);
        if (sceneA != sceneB) return sceneA.CompareTo(sceneB);
        var upA = PathFromRoot(a, pathA);
        var upB = PathFromRoot(b, pathB);
        int depth = Math.Min(upA.Count, upB.Count);
        for (int i = 0; i < depth; i++)
        {
            if (ReferenceEquals(upA[i], upB[i])) continue;
            return upA[i].Transform.SiblingIndex.CompareTo(upB[i].Transform.SiblingIndex);
        }
        return upA.Count.CompareTo(upB.Count);   // one holds the other: the parent comes first
    }

    int SceneRank(SceneObject o) => ReferenceEquals(o.Scene, scenes.Active) ? 0 : 1;

    static List<SceneObject> PathFromRoot(SceneObject o, List<SceneObject> path)
    {
        path.Clear();
        for (var t = o.Transform; t is not null; t = t.Parent) path.Add(t.Object);
        path.Reverse();
        return path;
    }
}
