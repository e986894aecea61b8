using System.Numerics;
using CargoHaul.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>The light, ambient, fog and sun-shadow uniforms of the lit and blob-shadow shaders; absent ones are skipped.</summary>
internal sealed class ShaderUniforms
{
    readonly Shader shader;
    readonly int lightDir, lightColor, ambientSky, ambientGround, fogColor, fogDensity, viewPos;
    readonly int lightViewProj, shadowsOn, shadowSize, shadowBias, shadowNormalOffset, surfacesOn;

    public ShaderUniforms(Shader shader)
    {
        this.shader = shader;
        lightDir = GetShaderLocation(shader, "lightDir");
        lightColor = GetShaderLocation(shader, "lightColor");
        ambientSky = GetShaderLocation(shader, "ambientSky");
        ambientGround = GetShaderLocation(shader, "ambientGround");
        fogColor = GetShaderLocation(shader, "fogColor");
        fogDensity = GetShaderLocation(shader, "fogDensity");
        viewPos = GetShaderLocation(shader, "viewPos");
        lightViewProj = GetShaderLocation(shader, "lightViewProj");
        shadowsOn = GetShaderLocation(shader, "shadowsOn");
        shadowSize = GetShaderLocation(shader, "shadowSize");
        shadowBias = GetShaderLocation(shader, "shadowBias");
        shadowNormalOffset = GetShaderLocation(shader, "shadowNormalOffset");
        surfacesOn = GetShaderLocation(shader, "surfacesOn");
    }

    /// <summary>Whether the surface atlas is bound; until then surfaces are drawn in their flat colour.</summary>
    public bool SurfacesReady { get; set; }

    /// <summary>Tells the lit shader whether this frame has a shadow map and how to read it.</summary>
    public void ApplyShadows(ShadowPass pass)
    {
        Set(shadowsOn, pass.Active ? 1f : 0f);
        if (!pass.Active) return;
        if (lightViewProj >= 0) SetShaderValueMatrix(shader, lightViewProj, Matrix4x4.Transpose(pass.LightViewProjection));
        Set(shadowSize, pass.Size);
        Set(shadowBias, pass.Bias);
        Set(shadowNormalOffset, pass.NormalOffset);
    }

    /// <summary>Sets this frame's values; without a light a default white sun shines along <paramref name="defaultSun"/>.</summary>
    public void Apply(DirectionalLight? light, RenderSettings settings, Vector3 eye, Vector3 defaultSun)
    {
        Set(lightDir, light?.Direction ?? defaultSun);
        Set(lightColor, light is null ? Vector3.One : ShaderColor.Linear(light.Color, light.Intensity));
        Set(ambientSky, ShaderColor.Linear(settings.AmbientSky));
        Set(ambientGround, ShaderColor.Linear(settings.AmbientGround));
        Set(fogColor, ShaderColor.Linear(settings.FogColor));
        Set(viewPos, eye);
        Set(surfacesOn, SurfacesReady ? 1f : 0f);
        if (fogDensity >= 0) SetShaderValue(shader, fogDensity, MathF.Max(settings.FogDensity, 0f), ShaderUniformDataType.Float);
    }

    void Set(int location, float value)
    {
        if (location >= 0) SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
    }

    void Set(int location, Vector3 value)
    {
        if (location >= 0) SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
    }
}
