namespace CargoHaul.Presentation;

/// <summary>A link name used in rich text and the web address it opens.</summary>
public sealed class HyperLinkDetails
{
    public string hyperlinkName = "";
    public string hyperlinkURL = "";

    public HyperLinkDetails() { }

    public HyperLinkDetails(string name, string url)
    {
        hyperlinkName = name;
        hyperlinkURL = url;
    }
}
