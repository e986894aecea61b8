using CargoHaul.Engine.Hosting;
using CargoHaul.Engine.Media;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// One walk over the live objects per frame for what the overlay draws besides canvases: the sprite drawers
/// (sorted) and the playing video. Reuses its list, so a frame allocates nothing.
/// </summary>
internal sealed class OverlayScan
{
    static readonly Comparison<SpriteDrawer> DrawOrder = (a, b) =>
        a.SortingOrder != b.SortingOrder ? a.SortingOrder.CompareTo(b.SortingOrder) : a.Object.Id.CompareTo(b.Object.Id);

    readonly List<SpriteDrawer> drawers = new();

    public IReadOnlyList<SpriteDrawer> Drawers => drawers;

    /// <summary>The last playing video with a decoded frame, in search order.</summary>
    public VideoPlayer? Video { get; private set; }

    public void Collect(GameEngine engine)
    {
        drawers.Clear();
        Video = null;
        VisitRoots(engine.Scenes.Active.Roots);
        VisitRoots(engine.Scenes.Persistent.Roots);
        drawers.Sort(DrawOrder);
    }

    void VisitRoots(IReadOnlyList<SceneObject> roots)
    {
        for (int i = 0; i < roots.Count; i++) VisitOne(roots[i]);
    }

    void VisitOne(SceneObject o)
    {
        if (!o.ActiveSelf || !o.IsAlive) return;
        var components = o.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case SpriteDrawer { IsActiveAndEnabled: true, Sprite: not null } d: drawers.Add(d); break;
                case VideoPlayer { IsActiveAndEnabled: true, IsPlaying: true, FramePixels: not null } v: Video = v; break;
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) VisitOne(children[i].Object);
    }
}
