using System.Numerics;
using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// What one frame draws, gathered from the loaded scenes: meshes grouped by shape and by lit or unlit, so each
/// group can go to the GPU as one instanced draw; blob shadows; and the camera, sun and scene settings in
/// force. Gathering walks the scene without allocating once the batches have grown to size.
/// </summary>
public sealed class RenderQueue
{
    static readonly int ShapeCount = Enum.GetValues<MeshShape>().Length;

    readonly InstanceBatch[] batches;
    readonly List<BlobShadow> shadowCasters = new();
    readonly List<HeldInstance> heldForCamera = new();

    /// <summary>An instance that waits for the walk to find the camera, because it is not drawn with the camera inside it.</summary>
    readonly record struct HeldInstance(MeshShape Shape, bool Unlit, Matrix4x4 MeshToWorld, Color Color, Surface Surface);

    public RenderQueue()
    {
        batches = new InstanceBatch[ShapeCount * 2];
        for (int i = 0; i < batches.Length; i++) batches[i] = new InstanceBatch();
    }

    /// <summary>Unit plane transforms of the shadows, the colour's alpha carrying each one's opacity.</summary>
    public InstanceBatch Shadows { get; } = new();

    public Camera? Camera { get; private set; }
    public DirectionalLight? Light { get; private set; }
    public RenderSettings? Settings { get; private set; }

    public InstanceBatch Batch(MeshShape shape, bool unlit) =>
        (uint)shape < (uint)ShapeCount
            ? batches[(int)shape * 2 + (unlit ? 1 : 0)]
            : throw new ArgumentOutOfRangeException(nameof(shape), shape, "There is no generated mesh for this shape.");

    /// <summary>Every instance this frame, over all batches.</summary>
    public int InstanceCount
    {
        get
        {
            int n = 0;
            foreach (var b in batches) n += b.Count;
            return n;
        }
    }

    /// <summary>Refills the queue from the active scene, then the persistent scene, in search order.</summary>
    public void Collect(SceneManager scenes)
    {
        foreach (var b in batches) b.Clear();
        Shadows.Clear();
        shadowCasters.Clear();
        Camera = null;
        Light = null;
        Settings = null;

        CollectRoots(scenes.Active);
        CollectRoots(scenes.Persistent);
        AddHeldInstances();

        float ground = Settings?.GroundHeight ?? 0f;
        // With sun shadows from the shadow map, a blob only darkens the ground right under its object (the
        // contact shade a sharp sun shadow lacks); without them it stands in for the sun's shadow.
        bool sunShadows = Settings?.Shadows ?? true;
        Vector3? sun = sunShadows ? null : Light?.Direction;
        float share = sunShadows ? BlobShadow.ContactShare : 1f;
        foreach (var caster in shadowCasters)
            if (caster.TryGetFootprint(ground, sun, out var plane, out float opacity))
                Shadows.Add(plane, Color.Black.WithAlpha((byte)MathF.Round(Math.Clamp(opacity * share, 0f, 1f) * 255f)));
        shadowCasters.Clear();
    }

    void AddHeldInstances()
    {
        bool seen = Camera is not null;
        var eye = seen ? Camera!.Transform.Position : Vector3.Zero;
        foreach (var held in heldForCamera)
            if (!seen || !CameraInside.Encloses(held.MeshToWorld, eye))
                Batch(held.Shape, held.Unlit).Add(held.MeshToWorld, held.Color, held.Surface);
        heldForCamera.Clear();
    }

    void Add(MeshShape shape, bool unlit, in Matrix4x4 meshToWorld, Color color, Surface surface, bool heldForTheCamera)
    {
        if (heldForTheCamera) heldForCamera.Add(new HeldInstance(shape, unlit, meshToWorld, color, surface));
        else Batch(shape, unlit).Add(meshToWorld, color, surface);
    }

    void CollectRoots(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], Matrix4x4.Identity);
    }

    void Visit(SceneObject obj, in Matrix4x4 parentToWorld)
    {
        if (!obj.ActiveSelf || !obj.IsAlive) return;
        var t = obj.Transform;
        var localToWorld = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) *
                           Matrix4x4.CreateTranslation(t.LocalPosition) * parentToWorld;

        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { IsActiveAndEnabled: true } b) continue;
            switch (b)
            {
                case MeshRenderer r:
                    Add(r.Shape, r.Unlit, r.MeshToLocal * localToWorld, r.Color, r.Surface, r.HiddenWithCameraInside);
                    break;
                case MeshComposite composite:
                    foreach (var part in composite.Parts)
                        Add(part.Shape, part.Unlit, part.MeshToLocal * localToWorld, part.Color, part.Surface, composite.HiddenWithCameraInside);
                    break;
                case BlobShadow shadow:
                    shadowCasters.Add(shadow);
                    break;
                case Camera camera when Camera.Outranks(camera, Camera):
                    Camera = camera;
                    break;
                case DirectionalLight light when Light is null:
                    Light = light;
                    break;
                case RenderSettings settings when Settings is null:
                    Settings = settings;
                    break;
            }
        }

        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Object, localToWorld);
    }
}
