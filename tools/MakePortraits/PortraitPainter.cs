/*
 * Draws a cartoon head and shoulders from a `Face` as raw RGBA bytes. `Paint` walks the pixels and
 * averages four calls to `Sample` for each; `Sample` finds the colour of one point by testing
 * shapes with `Ellipse` and `Box` and returning at the first hit. The order of the tests is
 * therefore the layering, from hat and face features through hair, ears and head to clothes and
 * background, and moving a test changes what covers what.
 */
namespace CargoHaul.Tools.MakePortraits;

/// <summary>
/// A new value here or in `Hat` draws nothing until `Sample` has a case for it.
/// </summary>
public enum Hair { Bald, Short, Swept, Long, Bun }
public enum Hat { None, Cap, HardHat, Fedora }

/// <summary>What a portrait shows: colours and the few features that tell the characters apart.</summary>
public sealed record Face(
    string File,
    (byte R, byte G, byte B) Background,
    (byte R, byte G, byte B) Skin,
    (byte R, byte G, byte B) HairColour,
    (byte R, byte G, byte B) Shirt,
    Hair Hair = Hair.Short,
    Hat Hat = Hat.None,
    (byte R, byte G, byte B)? HatColour = null,
    bool Moustache = false,
    bool Beard = false,
    bool Glasses = false,
    bool DarkGlasses = false,
    (byte R, byte G, byte B)? Tie = null,
    bool Smile = true);

/// <summary>
/// Paints a head-and-shoulders portrait from circles, ellipses and boxes, four samples a pixel for soft edges.
/// Plain RGBA pixels, no fonts or pictures needed.
/// </summary>
public static class PortraitPainter
{
    public const int Size = 256;
    /// <summary>
    /// Counted per axis: 2 gives four samples, at 0.25 and 0.75 of the pixel each way.
    /// </summary>
    const int Samples = 2;

    /// <summary>
    /// Returns 256 × 256 × 4 = 262,144 bytes, rows from the top, every pixel opaque. Pixel (1, 2)
    /// starts at (2 × 256 + 1) × 4 = 2052.
    /// </summary>
    public static byte[] Paint(Face f)
    {
        var rgba = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float r = 0, g = 0, b = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
            {
                var c = Sample(f, (x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size);
                r += c.R; g += c.G; b += c.B;
            }
            int i = (y * Size + x) * 4;
            const float n = Samples * Samples;
            // The cast drops the fraction: samples of 200, 200, 101 and 101 average 150.5 and are
            // stored as 150.
            rgba[i] = (byte)(r / n);
            rgba[i + 1] = (byte)(g / n);
            rgba[i + 2] = (byte)(b / n);
            rgba[i + 3] = 255;
        }
        return rgba;
    }

    /// <summary>
    /// A point on the edge counts as inside. The radii are divisors, so neither may be zero.
    /// </summary>
    static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1f;
    }

    static bool Box(float x, float y, float x0, float y0, float x1, float y1) => x >= x0 && x <= x1 && y >= y0 && y <= y1;

    /// <summary>
    /// Factors above 1 can pass the byte range, hence the clamp: 250 at 1.1 gives 275, held at 255.
    /// </summary>
    static (byte R, byte G, byte B) Shade((byte R, byte G, byte B) c, float k) =>
        ((byte)Math.Clamp(c.R * k, 0, 255), (byte)Math.Clamp(c.G * k, 0, 255), (byte)Math.Clamp(c.B * k, 0, 255));

    // Coordinates are fractions of the picture, (0,0) top left. Layers are tested front to back.
    static (byte R, byte G, byte B) Sample(Face f, float x, float y)
    {
        // The head spans 0.3 to 0.7 across and 0.19 to 0.69 down. Shapes are placed relative to
        // `HeadX`, but their heights are literals, so changing `HeadY` moves the head's outline
        // away from its features.
        const float HeadX = 0.5f, HeadY = 0.44f, HeadRx = 0.2f, HeadRy = 0.25f;
        var ink = ((byte)40, (byte)32, (byte)30);
        var white = ((byte)250, (byte)250, (byte)245);
        var hatColour = f.HatColour ?? (200, 60, 40);

        // Hat, over everything on the head.
        switch (f.Hat)
        {
            case Hat.Cap:
                if (Ellipse(x, y, HeadX, 0.27f, 0.215f, 0.13f) && y < 0.3f) return hatColour;
                // The peak is centred 0.12 to the right of the head, so the cap points to the
                // viewer's right.
                if (Ellipse(x, y, HeadX + 0.12f, 0.3f, 0.2f, 0.035f)) return Shade(hatColour, 0.8f);
                break;
            case Hat.HardHat:
                if (Ellipse(x, y, HeadX, 0.27f, 0.23f, 0.16f) && y < 0.29f) return hatColour;
                if (Box(x, y, HeadX - 0.29f, 0.27f, HeadX + 0.29f, 0.305f)) return Shade(hatColour, 0.85f);
                if (Box(x, y, HeadX - 0.02f, 0.12f, HeadX + 0.02f, 0.27f)) return Shade(hatColour, 1.15f);
                break;
            case Hat.Fedora:
                if (Box(x, y, HeadX - 0.17f, 0.1f, HeadX + 0.17f, 0.26f) && Ellipse(x, y, HeadX, 0.2f, 0.2f, 0.14f)) return hatColour;
                if (Box(x, y, HeadX - 0.17f, 0.22f, HeadX + 0.17f, 0.255f)) return ink;
                if (Ellipse(x, y, HeadX, 0.27f, 0.32f, 0.04f)) return Shade(hatColour, 0.8f);
                break;
        }

        bool inHead = Ellipse(x, y, HeadX, HeadY, HeadRx, HeadRy);

        // Face features.
        if (inHead)
        {
            float eyeY = 0.43f;
            foreach (float ex in new[] { HeadX - 0.075f, HeadX + 0.075f })
            {
                if (f.DarkGlasses && Ellipse(x, y, ex, eyeY, 0.06f, 0.04f)) return (20, 20, 28);
                // Keeps only the ring between two ellipses, so the eye behind the lens is still
                // drawn by the tests below.
                if (f.Glasses && Ellipse(x, y, ex, eyeY, 0.052f, 0.042f) && !Ellipse(x, y, ex, eyeY, 0.042f, 0.032f)) return ink;
                // The pupil lies within the white, so it has to be tested first or it would
                // vanish.
                if (!f.DarkGlasses && Ellipse(x, y, ex, eyeY, 0.018f, 0.022f)) return ink;
                if (!f.DarkGlasses && Ellipse(x, y, ex, eyeY, 0.032f, 0.024f)) return white;
                if (Box(x, y, ex - 0.04f, eyeY - 0.055f, ex + 0.04f, eyeY - 0.045f)) return Shade(f.HairColour, 0.9f);
            }
            if (f.Glasses && Box(x, y, HeadX - 0.025f, eyeY - 0.005f, HeadX + 0.025f, eyeY + 0.005f)) return ink;
            if (f.Moustache && Ellipse(x, y, HeadX, 0.555f, 0.075f, 0.022f)) return f.HairColour;
            // A smile is a low ellipse with a higher one cut out. At the centre line the first
            // covers 0.555 to 0.615 and the cut ends at 0.598, which leaves a thin crescent below.
            bool mouth = f.Smile
                ? Ellipse(x, y, HeadX, 0.585f, 0.055f, 0.03f) && !Ellipse(x, y, HeadX, 0.57f, 0.06f, 0.028f)
                : Box(x, y, HeadX - 0.04f, 0.59f, HeadX + 0.04f, 0.6f);
            if (mouth) return (150, 50, 50);
            if (Ellipse(x, y, HeadX, 0.505f, 0.022f, 0.03f)) return Shade(f.Skin, 0.85f);
            // The cut-out keeps skin around the mouth; straight below it the beard runs from 0.62
            // to the chin at 0.69.
            if (f.Beard && y > 0.52f && !Ellipse(x, y, HeadX, 0.55f, 0.1f, 0.07f)) return f.HairColour;
        }

        // Hair around and above the face.
        switch (f.Hair)
        {
            case Hair.Short:
                // The hair on top stops at a hairline of 0.33 and gives way to a hat. The sides,
                // tested next, lie outside the head and stay visible with a hat on.
                if (Ellipse(x, y, HeadX, 0.36f, 0.215f, 0.2f) && y < 0.33f && f.Hat == Hat.None) return f.HairColour;
                if (Ellipse(x, y, HeadX, 0.4f, 0.215f, 0.14f) && !inHead) return f.HairColour;
                break;
            case Hair.Swept:
                if (Ellipse(x, y, HeadX + 0.03f, 0.3f, 0.23f, 0.14f) && y < 0.36f && f.Hat == Hat.None) return f.HairColour;
                if (Ellipse(x, y, HeadX, 0.4f, 0.215f, 0.13f) && !inHead) return Shade(f.HairColour, 0.9f);
                break;
            case Hair.Long:
                if (Ellipse(x, y, HeadX, 0.36f, 0.215f, 0.2f) && y < 0.33f && f.Hat == Hat.None) return f.HairColour;
                // Falls beside the face only, and comes before the ears, so it hides the part of
                // them that sticks out past the head.
                if (!inHead && Box(x, y, HeadX - 0.24f, 0.3f, HeadX + 0.24f, 0.72f) && Ellipse(x, y, HeadX, 0.5f, 0.25f, 0.32f)) return f.HairColour;
                break;
            case Hair.Bun:
                if (Ellipse(x, y, HeadX, 0.15f, 0.08f, 0.07f) && f.Hat == Hat.None) return f.HairColour;
                if (Ellipse(x, y, HeadX, 0.36f, 0.215f, 0.2f) && y < 0.33f && f.Hat == Hat.None) return f.HairColour;
                break;
            case Hair.Bald:
                // No top hair, just a fringe about 0.015 wide at the sides.
                if (Ellipse(x, y, HeadX, 0.42f, 0.215f, 0.12f) && !inHead) return f.HairColour;
                break;
        }

        // Ears, then the face.
        if (Ellipse(x, y, HeadX - HeadRx, 0.46f, 0.03f, 0.05f) || Ellipse(x, y, HeadX + HeadRx, 0.46f, 0.03f, 0.05f))
            return Shade(f.Skin, 0.9f);
        if (inHead) return y > 0.52f ? Shade(f.Skin, 0.96f) : f.Skin;

        // Neck, collar, tie, shoulders.
        if (Box(x, y, HeadX - 0.07f, 0.6f, HeadX + 0.07f, 0.76f)) return Shade(f.Skin, 0.88f);
        if (f.Tie is { } tie)
        {
            // The tie widens downwards: its half width is 0.012 at 0.75 and 0.024 at 0.85, then
            // the box caps it at 0.025.
            if (Box(x, y, HeadX - 0.025f, 0.75f, HeadX + 0.025f, 1f) && Math.Abs(x - HeadX) < 0.012f + (y - 0.75f) * 0.12f) return tie;
            if (Ellipse(x, y, HeadX, 0.77f, 0.1f, 0.04f) && y < 0.79f) return white;
        }
        // The ellipse is centred below the picture, so only its upper part shows, with the
        // shoulder line peaking at 0.75.
        if (Ellipse(x, y, HeadX, 1.05f, 0.46f, 0.3f))
            return x < HeadX - 0.2f || x > HeadX + 0.2f ? Shade(f.Shirt, 0.88f) : f.Shirt;

        // Background: a soft vertical gradient.
        return Shade(f.Background, 1.1f - 0.25f * y);
    }
}
