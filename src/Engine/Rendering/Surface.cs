namespace CargoHaul.Engine.Rendering;

/// <summary>
/// The surface detail a mesh is drawn with, generated at start-up (<see cref="SurfaceAtlas"/>). The pattern
/// modulates the mesh's colour, so a surface keeps the colour it is given and only gains detail: a grey
/// <see cref="Asphalt"/> road, a green <see cref="Grass"/> field, a brown <see cref="Wood"/> crate, a red
/// barrel with <see cref="Stripes"/>. Ground surfaces are laid in world space, so big planes side by side tile
/// without seams; prop surfaces move with their object (<see cref="SurfaceInfo"/>).
/// </summary>
public enum Surface : byte
{
    /// <summary>Flat colour, no texture.</summary>
    None,
    Asphalt,
    Grass,
    Concrete,
    Dirt,
    /// <summary>Planks with grain, one set per face: crates, pallets, fences.</summary>
    Wood,
    /// <summary>Two painted bands round the middle, one set per face: barrels, bollards.</summary>
    Stripes,
    /// <summary>Corrugated panels that move with the object: containers, truck boxes, sheds.</summary>
    Metal,
    Brick,
}
