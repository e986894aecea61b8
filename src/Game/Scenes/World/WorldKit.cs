using System.Numerics;
using CargoHaul.Engine.Physics;
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Scenes.World;

/// <summary>
/// Builders for the world's pieces: solid boxes, buildings with windows and doors, trees, lamps, fences and signs.
/// Each piece is one object whose parts are drawn from the few generated shapes, and a piece that looks solid
/// has a static collider. Positions are world points on the ground; yaw is in degrees.
/// </summary>
public static class WorldKit
{
    public static SceneObject Group(SceneObject parent, string name) => parent.CreateChild(name, Vector3.Zero);

    static SceneObject Piece(SceneObject parent, string name, Vector3 ground, float yaw)
    {
        var obj = parent.CreateChild(name, ground);
        obj.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        return obj;
    }

    /// <summary>A flat painted area on the ground at a height layer (so overlapping areas never flicker).</summary>
    public static SceneObject Area(SceneObject parent, string name, Vector3 centre, Vector2 size, Color color, float layer = 0.01f, float yaw = 0f)
    {
        var obj = Piece(parent, name, centre + new Vector3(0, layer, 0), yaw);
        obj.AddComponent(new MeshRenderer { Shape = MeshShape.Plane, Size = new Vector3(size.X, 1, size.Y), Color = color });
        return obj;
    }

    /// <summary>A solid box standing on the ground.</summary>
    public static SceneObject Block(SceneObject parent, string name, Vector3 ground, Vector3 size, Color color, float yaw = 0f, bool shadow = true)
    {
        var obj = Piece(parent, name, ground + new Vector3(0, size.Y / 2f, 0), yaw);
        obj.AddComponent(new MeshRenderer { Size = size, Color = color });
        obj.AddComponent(new BoxCollider { Size = size });
        if (shadow) obj.AddComponent(new BlobShadow());
        return obj;
    }

    /// <summary>
    /// A building: walls, a roof (pitched or flat), rows of windows on every side and doors on its front (local +Z).
    /// <paramref name="doors"/> are the doors' offsets across the front; wide doors are loading doors.
    /// </summary>
    public static MeshComposite Building(SceneObject parent, string name, Vector3 ground, float yaw, Vector3 size,
        Color wall, Color roof, bool pitched = true, float[]? doors = null, Vector2? doorSize = null)
    {
        var obj = Piece(parent, name, ground, yaw);
        var model = obj.AddComponent(new MeshComposite());
        model.Add(MeshShape.Box, size, new Vector3(0, size.Y / 2f, 0), wall);
        obj.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2f, 0) });
        if (pitched)
        {
            float rise = MathF.Min(size.X, size.Z) * 0.35f;
            var half = new Vector3(size.X + 0.6f, rise, size.Z / 2f + 0.3f);
            model.Add(MeshShape.Wedge, half, new Vector3(0, size.Y + rise / 2f, -half.Z / 2f), roof);
            model.Add(MeshShape.Wedge, half, new Vector3(0, size.Y + rise / 2f, half.Z / 2f), roof, new Vector3(0, 180, 0));
        }
        else
        {
            model.Add(MeshShape.Box, new Vector3(size.X + 0.4f, 0.5f, size.Z + 0.4f), new Vector3(0, size.Y + 0.25f, 0), roof);
        }

        var door = doorSize ?? new Vector2(1.2f, 2.2f);
        doors ??= [0f];
        foreach (float x in doors)
            model.Add(MeshShape.Box, new Vector3(door.X, door.Y, 0.12f), new Vector3(x, door.Y / 2f, size.Z / 2f + 0.04f), WorldPalette.Door);

        int storeys = Math.Max(1, (int)(size.Y / 3.2f));
        Windows(model, size, storeys, front: true, doors, door.X);
        Windows(model, size, storeys, front: false, [], 0);
        SideWindows(model, size, storeys);
        obj.AddComponent(new BlobShadow());
        return model;
    }

    static void Windows(MeshComposite model, Vector3 size, int storeys, bool front, float[] doors, float doorWidth)
    {
        int columns = Math.Max(1, (int)(size.X / 3.6f));
        float z = (front ? 1 : -1) * (size.Z / 2f + 0.04f);
        for (int row = 0; row < storeys; row++)
            for (int c = 0; c < columns; c++)
            {
                float x = -size.X / 2f + size.X * (c + 0.5f) / columns;
                float y = 1.6f + row * (size.Y - 0.8f) / storeys;
                if (row == 0 && doors.Any(d => MathF.Abs(d - x) < doorWidth / 2f + 0.9f)) continue;
                model.Add(MeshShape.Box, new Vector3(1.3f, 1.2f, 0.1f), new Vector3(x, y, z), WorldPalette.Glass);
            }
    }

    static void SideWindows(MeshComposite model, Vector3 size, int storeys)
    {
        int columns = Math.Max(1, (int)(size.Z / 4f));
        foreach (int side in new[] { 1, -1 })
            for (int row = 0; row < storeys; row++)
                for (int c = 0; c < columns; c++)
                {
                    float z = -size.Z / 2f + size.Z * (c + 0.5f) / columns;
                    float y = 1.6f + row * (size.Y - 0.8f) / storeys;
                    model.Add(MeshShape.Box, new Vector3(0.1f, 1.2f, 1.3f), new Vector3(side * (size.X / 2f + 0.04f), y, z), WorldPalette.Glass);
                }
    }

    public static void Tree(SceneObject parent, Vector3 ground, float height)
    {
        var obj = Piece(parent, "Tree", ground, 0);
        var model = obj.AddComponent(new MeshComposite());
        float crown = height * 0.55f;
        model.Add(MeshShape.Cylinder, new Vector3(0.45f, height * 0.55f, 0.45f), new Vector3(0, height * 0.275f, 0), WorldPalette.Trunk);
        model.Add(MeshShape.Sphere, new Vector3(crown, crown * 1.1f, crown), new Vector3(0, height * 0.62f, 0), WorldPalette.Leaves);
        model.Add(MeshShape.Sphere, new Vector3(crown * 0.7f, crown * 0.7f, crown * 0.7f), new Vector3(crown * 0.2f, height * 0.85f, -crown * 0.1f), WorldPalette.LeavesLight);
        obj.AddComponent(new CapsuleCollider { Radius = 0.3f, Height = height * 0.55f, Center = new Vector3(0, height * 0.275f, 0) });
        obj.AddComponent(new BlobShadow { Size = new Vector2(crown, crown) });
    }

    /// <summary>A street lamp whose arm reaches over the road towards local +Z.</summary>
    public static void Lamp(SceneObject parent, Vector3 ground, float yaw)
    {
        var obj = Piece(parent, "Lamp", ground, yaw);
        var model = obj.AddComponent(new MeshComposite());
        model.Add(MeshShape.Cylinder, new Vector3(0.18f, 6f, 0.18f), new Vector3(0, 3f, 0), WorldPalette.Steel);
        model.Add(MeshShape.Box, new Vector3(0.12f, 0.12f, 1.6f), new Vector3(0, 6f, 0.8f), WorldPalette.Steel);
        model.Add(MeshShape.Box, new Vector3(0.5f, 0.18f, 0.8f), new Vector3(0, 5.88f, 1.5f), WorldPalette.LampGlow, unlit: true);
        obj.AddComponent(new CapsuleCollider { Radius = 0.12f, Height = 6f, Center = new Vector3(0, 3f, 0) });
    }

    /// <summary>A fence from <paramref name="a"/> to <paramref name="b"/>: panels of posts and rails, each panel solid.</summary>
    public static void Fence(SceneObject parent, Vector3 a, Vector3 b, Color color, string? tag = null, float panel = 6f, float height = 1.2f)
    {
        var along = b - a;
        float length = along.Length();
        int count = Math.Max(1, (int)MathF.Round(length / panel));
        float each = length / count;
        float yaw = MathF.Atan2(along.X, along.Z) * 180f / MathF.PI;
        for (int i = 0; i < count; i++)
        {
            var centre = a + along * ((i + 0.5f) / count);
            var obj = Piece(parent, "Fence", centre, yaw);
            if (tag is not null) obj.Tag = tag;
            var model = obj.AddComponent(new MeshComposite());
            model.Add(MeshShape.Box, new Vector3(0.1f, height * 0.25f, each), new Vector3(0, height * 0.85f, 0), color);
            model.Add(MeshShape.Box, new Vector3(0.1f, height * 0.25f, each), new Vector3(0, height * 0.4f, 0), color);
            model.Add(MeshShape.Box, new Vector3(0.16f, height, 0.16f), new Vector3(0, height / 2f, each / 2f), color);
            obj.AddComponent(new BoxCollider { Size = new Vector3(0.2f, height, each), Center = new Vector3(0, height / 2f, 0) });
        }
    }

    /// <summary>
    /// A sign on two posts naming a place, lettered on both faces: a reader on either side sees it the right way
    /// round (one face only read mirrored from behind). Local +Z is the front; the back turns its arrows round.
    /// A sign against a wall (<paramref name="onWall"/>) is lettered on its front only; <paramref name="back"/> gives
    /// the back its own words where turned arrows would mislead the reader there.
    /// </summary>
    public static void Sign(SceneObject parent, string text, Vector3 ground, float yaw, float width = 6f, bool onWall = false, string? back = null)
    {
        var obj = Piece(parent, "Sign " + text, ground, yaw);
        var model = obj.AddComponent(new MeshComposite());
        const float board = 1.4f, bottom = 2.2f;
        foreach (float x in new[] { -width / 2f + 0.3f, width / 2f - 0.3f })
            model.Add(MeshShape.Box, new Vector3(0.16f, bottom + board, 0.16f), new Vector3(x, (bottom + board) / 2f, -0.1f), WorldPalette.Steel);
        model.Add(MeshShape.Box, new Vector3(width, board, 0.12f), new Vector3(0, bottom + board / 2f, 0), WorldPalette.SignBoard);
        model.Add(MeshShape.Box, new Vector3(width + 0.16f, 0.08f, 0.14f), new Vector3(0, bottom + board + 0.04f, 0), WorldPalette.Marking);
        foreach (float x in new[] { -width / 2f + 0.3f, width / 2f - 0.3f })
            obj.AddComponent(new CapsuleCollider { Radius = 0.1f, Height = bottom + board, Center = new Vector3(x, (bottom + board) / 2f, -0.1f) });

        // The back's lettering stands behind the posts, so they do not cross it.
        Lettering(obj, "Lettering", text, new Vector3(0, bottom + board / 2f, 0.08f), 180f, width, board);
        if (!onWall) Lettering(obj, "BackLettering", back ?? SignWords.SeenFromBehind(text), new Vector3(0, bottom + board / 2f, -0.2f), 0f, width, board);
    }

    /// <summary>A canvas in the world just off one face of a board, facing the reader on that side.</summary>
    static void Lettering(SceneObject sign, string name, string text, Vector3 at, float yaw, float width, float board)
    {
        const float unitsPerMetre = 100f;
        var face = sign.CreateChild(name, at);
        face.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        face.Transform.LocalScale = new Vector3(1f / unitsPerMetre);
        face.AddComponent(new Canvas { RenderMode = CanvasRenderMode.WorldSpace, WorldSize = new Vector2(width * unitsPerMetre, board * unitsPerMetre) });
        var label = face.CreateChild("Text");
        label.AddComponent(new RectTransform().Stretch());
        label.AddComponent(new Text { Value = text, FontSize = 78, Color = Color.White, Alignment = HorizontalAlignment.Center, VerticalAlignment = VerticalAlignment.Middle });
    }

    /// <summary>A stack of three tyres, drawn and solid.</summary>
    public static SceneObject TyreStack(SceneObject parent, Vector3 ground, string? tag = null)
    {
        var obj = Piece(parent, "TyreStack", ground, 0);
        if (tag is not null) obj.Tag = tag;
        var model = obj.AddComponent(new MeshComposite());
        for (int i = 0; i < 3; i++)
            model.Add(MeshShape.Cylinder, new Vector3(0.9f, 0.38f, 0.9f), new Vector3(0, 0.2f + i * 0.4f, 0), i == 1 ? WorldPalette.Marking : WorldPalette.Tyre);
        obj.AddComponent(new CapsuleCollider { Radius = 0.45f, Height = 1.2f, Center = new Vector3(0, 0.6f, 0) });
        return obj;
    }

    /// <summary>A small repeatable number in [0, 1) from a seed, so scenery varies the same way on every build.</summary>
    public static float Hash(int seed)
    {
        uint h = (uint)seed * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFFFF) / (float)0x1000000;
    }

    public static T Pick<T>(T[] items, int seed) => items[(int)(Hash(seed) * items.Length) % items.Length];
}
