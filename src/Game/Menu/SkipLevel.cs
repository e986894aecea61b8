/*
 * Decides at each enabling whether to offer the rewarded video, and rereads the stored count every
 * step, so a changed count shows while the panel stays open.
 */
using System.Globalization;
using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Engine.UI;
using CargoHaul.Platform;

namespace CargoHaul.Menu;

/// <summary>The skip-level panel: offers the video when one is available (asked once each time it opens) and shows the count.</summary>
public sealed class SkipLevel : Behaviour
{
    public const string AvailableMessage = "Watch Video Ad 2 Times To Skip A Level....";
    public const string UnavailableMessage = "Sorry Video Ad Is Not Available..";

    public SceneObject RW_btn = null!;
    public Text Msg = null!;
    public Text WatchVid_Txt = null!;

    protected override void OnEnabled()
    {
        var ads = AdService.Instance;
        ads?.LoadRewardedVideo(AdPlacements.RewardedVideo);
        // Checked once, straight after the load request: a video that becomes ready later is
        // offered only at the next enabling. Without an ad service the comparison is null == true,
        // hence false, and the button is hidden.
        if (ads?.IsRewardedVideoAvailable(AdPlacements.RewardedVideo) == true)
        {
            RW_btn.SetActive(true);
            Msg.Value = AvailableMessage;
        }
        else
        {
            Msg.Value = UnavailableMessage;
            RW_btn.SetActive(false);
        }
    }

    /// <summary>
    /// A stored 1 shows as "1/2"; the 2 is fixed text, repeated in AvailableMessage.
    /// </summary>
    protected override void OnStep() =>
        WatchVid_Txt.Value = Engine.Preferences.GetInt(ProgressKeys.LevelVideo).ToString(CultureInfo.InvariantCulture) + "/2";
}
