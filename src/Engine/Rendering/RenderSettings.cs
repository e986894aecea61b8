using CargoHaul.Engine.SceneModel;

namespace CargoHaul.Engine.Rendering;

/// <summary>
/// Scene-wide look: sky gradient, ambient light, fog, sun shadows and the ground height blob shadows fall on. The first
/// active one in the scene applies; a scene without one is drawn on its camera's background colour, without fog.
/// </summary>
public sealed class RenderSettings : Behaviour
{
    /// <summary>Draw the sky gradient behind the scene; otherwise the camera's background colour.</summary>
    public bool Sky = true;
    public Color SkyTop = new(72, 124, 196);
    public Color SkyHorizon = new(200, 220, 236);

    /// <summary>Ambient light from above and from below; a surface gets a blend by how far its normal faces up.</summary>
    public Color AmbientSky = new(150, 168, 196);
    public Color AmbientGround = new(92, 84, 72);

    /// <summary>Exponential-squared fog: a surface d metres away keeps exp(-(density·d)²) of its own colour.</summary>
    public Color FogColor = new(200, 220, 236);
    public float FogDensity = 0.01f;

    /// <summary>Height of the ground plane that blob shadows fall on, unless a shadow says otherwise.</summary>
    public float GroundHeight;

    /// <summary>Sun shadows from a shadow map: every lit mesh casts onto the ground and onto the others.</summary>
    public bool Shadows = true;

    /// <summary>Shadow-map size in texels per side; clamped to <see cref="MinShadowResolution"/>..<see cref="MaxShadowResolution"/>.</summary>
    public int ShadowResolution = 2048;

    /// <summary>How far ahead of the camera, in metres, sun shadows reach; they fade out towards it.</summary>
    public float ShadowDistance = 80f;

    public const int MinShadowResolution = 256;
    public const int MaxShadowResolution = 8192;

    /// <summary>The resolution actually used: the setting kept within its bounds.</summary>
    public int EffectiveShadowResolution => Math.Clamp(ShadowResolution, MinShadowResolution, MaxShadowResolution);
}
