namespace CargoHaul.Engine.Rendering;

/// <summary>
/// How a surface's pattern is laid on a mesh. Each face takes the two coordinates across its dominant normal
/// axis (a box projection), so any shape gets sensible coordinates without unwrapping.
/// </summary>
public enum SurfaceMapping
{
    /// <summary>World metres: adjacent planes continue one another; the pattern stays put if the object moves.</summary>
    World,
    /// <summary>Metres in the object's own frame: the pattern moves and turns with the object.</summary>
    Object,
    /// <summary>One whole tile per face, whatever the mesh's size: planks on a crate, bands on a barrel.</summary>
    Box,
}

/// <summary>How one surface is laid: its mapping and how many metres one tile of its pattern covers.</summary>
public readonly record struct SurfaceInfo(SurfaceMapping Mapping, float TileMetres)
{
    public static SurfaceInfo Of(Surface surface) => surface switch
    {
        Surface.Asphalt => new(SurfaceMapping.World, 4f),
        Surface.Grass => new(SurfaceMapping.World, 6f),
        Surface.Concrete => new(SurfaceMapping.World, 3f),
        Surface.Dirt => new(SurfaceMapping.World, 5f),
        Surface.Wood => new(SurfaceMapping.Box, 1f),
        Surface.Stripes => new(SurfaceMapping.Box, 1f),
        Surface.Metal => new(SurfaceMapping.Object, 2f),
        Surface.Brick => new(SurfaceMapping.World, 2f),
        Surface.None => new(SurfaceMapping.Box, 1f),
        _ => throw new ArgumentOutOfRangeException(nameof(surface), surface, "No such surface."),
    };
}
