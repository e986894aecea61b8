/*
 * Pins down two rules of QualityLevel: when a map already drawn may be kept for another frame, and
 * how large a map a level allows.
 */
using CargoHaul.Engine.Rendering;
using CargoHaul.Engine.Storage;

namespace CargoHaul.Engine.Tests.Rendering;

public sealed class QualityLevelTests
{
    /// <summary>
    /// The camera moves of 3.9 and 4.1 sit either side of the limit at this distance, so changing
    /// it may put both cases on the same side.
    /// </summary>
    const float Distance = 80f;

    [Theory]
    // quality, frames since the map was drawn (1 = the frame after), camera moved (m), sun turned, kept
    [InlineData(GraphicsQuality.High, 1, 0f, false, false)]
    [InlineData(GraphicsQuality.Medium, 1, 0f, false, false)]
    [InlineData(GraphicsQuality.Low, 1, 0f, false, true)]
    [InlineData(GraphicsQuality.Low, 1, 3.9f, false, true)]
    [InlineData(GraphicsQuality.Low, 2, 0f, false, false)]
    [InlineData(GraphicsQuality.Low, 1, 4.1f, false, false)]
    [InlineData(GraphicsQuality.Low, 1, 0f, true, false)]
    public void A_map_is_kept_only_while_it_is_young_and_the_view_has_not_jumped(GraphicsQuality level, int age, float moved, bool sunTurned, bool kept) =>
        Assert.Equal(kept, QualityLevel.Of(level).MayKeep(age, moved, Distance, sunTurned));

    /// <summary>
    /// Medium brings 2048 down to 1024, but Low leaves 512 alone, so a level acts as a ceiling and
    /// not as a factor.
    /// </summary>
    [Theory]
    [InlineData(GraphicsQuality.High, 2048, 2048)]
    [InlineData(GraphicsQuality.High, 4096, 4096)]
    [InlineData(GraphicsQuality.Medium, 2048, 1024)]
    [InlineData(GraphicsQuality.Low, 512, 512)]
    public void Lower_levels_cap_the_map_but_never_enlarge_it(GraphicsQuality level, int scene, int expected) =>
        Assert.Equal(expected, QualityLevel.Of(level).Resolution(scene));
}
