using System.Diagnostics;
using CargoHaul.Engine.Diagnostics;
using CargoHaul.Engine.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace CargoHaul.Engine.Raylib;

/// <summary>
/// The system's sans-serif TTF, rasterised at exactly the pixel size each text is drawn at (one atlas per
/// size, cached), so text is crisp at any window size. Answers the UI's font metrics in canvas units.
/// Without a TTF it falls back to the built-in font, saying so once.
/// </summary>
internal sealed class RaylibFonts : IFontMetrics, IDisposable
{
    const int MaxCachedSizes = 48;
    static readonly int[] Codepoints = BuildCodepoints();
    static readonly string[] KnownFonts =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    readonly string? path;
    readonly Dictionary<int, Font> bySize = new();
    readonly Dictionary<int, Dictionary<int, float>> advancesBySize = new();

    public RaylibFonts(Log log)
    {
        path = FindSansFont();
        if (path is null) log.Warning("No TrueType sans-serif font found; text uses the built-in bitmap font.");
        else log.Info($"UI font: {path}.");
    }

    float scale = 1f;

    /// <summary>Pixels per canvas unit, set by the host each frame.</summary>
    public float Scale
    {
        get => scale;
        set
        {
            if (value == scale) return;
            scale = value;
            Generation++;
        }
    }

    public int Generation { get; private set; }

    public int PixelSize(float fontSize) => Math.Max(6, (int)MathF.Round(fontSize * Scale));

    public Font FontFor(int pixelSize)
    {
        if (path is null) return GetFontDefault();
        if (bySize.TryGetValue(pixelSize, out var font)) return font;
        if (bySize.Count >= MaxCachedSizes) Clear();   // window resized many times: start over
        font = LoadFontEx(path, pixelSize, Codepoints, Codepoints.Length);
        if (!IsFontValid(font)) font = GetFontDefault();
        else SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        bySize[pixelSize] = font;
        return font;
    }

    /// <summary>Sums glyph advances as raylib's own measuring does, from a table per size instead of its linear glyph search.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize)
    {
        if (text.IsEmpty) return 0f;
        int px = PixelSize(fontSize);
        var advances = AdvancesFor(px);
        float fallback = advances.GetValueOrDefault('?');
        float width = 0f;
        foreach (char c in text) width += advances.TryGetValue(c, out var a) ? a : fallback;
        return (width + (text.Length - 1) * Spacing(px)) / Scale;
    }

    unsafe Dictionary<int, float> AdvancesFor(int pixelSize)
    {
        if (advancesBySize.TryGetValue(pixelSize, out var table)) return table;
        var font = FontFor(pixelSize);
        float scale = pixelSize / (float)font.BaseSize;
        table = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var glyph = font.Glyphs[i];
            float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
            table[glyph.Value] = advance * scale;
        }
        advancesBySize[pixelSize] = table;
        return table;
    }

    public float LineHeight(float fontSize) => PixelSize(fontSize) * 1.2f / Scale;

    /// <summary>The built-in font needs spacing between glyphs; a TTF carries its own.</summary>
    public float Spacing(int pixelSize) => path is null ? pixelSize / 10f : 0f;

    void Clear()
    {
        foreach (var f in bySize.Values)
            if (f.Texture.Id != GetFontDefault().Texture.Id) UnloadFont(f);
        bySize.Clear();
        advancesBySize.Clear();
    }

    public void Dispose() => Clear();

    static string? FindSansFont()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add("sans");
            using var p = Process.Start(start);
            if (p is not null)
            {
                var file = p.StandardOutput.ReadToEnd().Trim();
                p.WaitForExit(2000);
                if (IsTrueType(file)) return file;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            // No fontconfig here; try the usual places.
        }
        return KnownFonts.FirstOrDefault(IsTrueType);
    }

    static bool IsTrueType(string file) =>
        file.Length > 0 && File.Exists(file) && (file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || file.EndsWith(".otf", StringComparison.OrdinalIgnoreCase));

    static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192, 0x2713]);
        return list.ToArray();
    }
}
