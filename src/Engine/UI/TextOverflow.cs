namespace CargoHaul.Engine.UI;

/// <summary>What a text does with lines that do not fit its rect.</summary>
public enum TextOverflow
{
    /// <summary>Keeps the lines that fit; the last one shown ends in "…" where text was cut (also lines too wide without wrapping).</summary>
    Ellipsis,

    /// <summary>Shrinks the font, down to the text's minimum size, until everything fits; cut with "…" if it still does not.</summary>
    Shrink,

    /// <summary>Lays out every line, even those running out of the rect.</summary>
    Overflow,
}
