using CargoHaul.Engine.Platform;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;

namespace CargoHaul.Presentation;

/// <summary>Opens the web address configured for a clicked link of the rich-text label on its own object.</summary>
public sealed class HrefManager : Behaviour
{
    public List<HyperLinkDetails> hyperLinkDetails = new();

    LinkText? subscribedTo;

    /// <summary>Opens the first entry's address whose name equals the link's exactly; unknown links open nothing.</summary>
    public void OnHrefClick(string hrefName)
    {
        Engine.Log.Info("Click on the " + hrefName);
        foreach (var link in hyperLinkDetails)
        {
            if (link.hyperlinkName != hrefName) continue;
            var opener = Engine.GetSystem<WebOpener>();
            if (opener is null) Engine.Log.Warning($"No web opener is running, so {link.hyperlinkURL} was not opened.");
            else opener.Open(link.hyperlinkURL);
            return;
        }
    }

    // Subscribed while enabled (not only at the first start), so a label whose panel was hidden and shown again
    // still opens its links. The start tries again for a label added after this behaviour.
    protected override void OnEnabled() => Subscribe();

    protected override void OnStarted() => Subscribe();

    protected override void OnDisabled()
    {
        subscribedTo?.OnLinkClicked.Remove(OnHrefClick);
        subscribedTo = null;
    }

    void Subscribe()
    {
        if (subscribedTo is not null) return;
        subscribedTo = GetComponent<LinkText>();
        subscribedTo?.OnLinkClicked.Add(OnHrefClick);
    }
}
