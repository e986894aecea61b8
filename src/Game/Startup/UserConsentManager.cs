/*
 * Chooses its path from the active scene index when it starts. Outside scene 0 it only hides the
 * background and shows the privacy button. In scene 0 the stored TermsShown key decides: non-zero
 * passes the saved answer to the ad service and schedules LoadNextScene, while zero opens the
 * panel, whose two buttons end in Answer. Answer writes the same keys that the next start reads.
 */
using CargoHaul.Core;
using CargoHaul.Engine.Platform;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Platform;

namespace CargoHaul.Startup;

/// <summary>
/// In the first scene: asks the player once whether adverts may use their consent, stores the answer, passes it to
/// the ad service and moves on two seconds later. In later scenes it only offers the privacy-policy button.
/// </summary>
public sealed class UserConsentManager : Behaviour
{
    public const float HandOverSeconds = 2f;
    public const string ScreenOpenedEvent = "UI_Navigation:GDPR_Consent_Screen:Screen_Opened";
    public const string YesClickedEvent = "UI_Navigation:GDPR_Consent_Screen:Yes_btn_Clicked";
    public const string NoClickedEvent = "UI_Navigation:GDPR_Consent_Screen:No_btn_Clicked";
    public const string ScreenClosedEvent = "UI_Navigation:GDPR_Consent_Screen:Screen_Closed";

    public SceneObject TermsPanel = null!;
    public SceneObject? PrivacyButton;
    public SceneObject? Background;
    public bool userConsent;

    protected override void OnStarted()
    {
        if (Engine.Scenes.ActiveSceneIndex != 0)
        {
            Background?.SetActive(false);
            PrivacyButton?.SetActive(true);
            return;
        }
        var prefs = Engine.Preferences;
        // TermsShown, not UserConsent, tells whether the player has answered: a refusal is stored
        // as UserConsent 0 with TermsShown 1, so it is not asked again.
        if (prefs.GetInt(ProgressKeys.TermsShown) != 0)
        {
            userConsent = prefs.GetInt(ProgressKeys.UserConsent) != 0;
            AdService.Instance?.Initialize(userConsent);
            CallAfter(HandOverSeconds, LoadNextScene);
        }
        else TermsPanel.SetActive(true);
        Analytics.Service.Initialize();
        Analytics.Service.DesignEvent(ScreenOpenedEvent, 0);
    }

    public void OnClickYes() => Answer(true, YesClickedEvent);

    public void OnClickNo() => Answer(false, NoClickedEvent);

    void Answer(bool consent, string analyticsEvent)
    {
        var prefs = Engine.Preferences;
        prefs.SetInt(ProgressKeys.UserConsent, consent ? 1 : 0);
        prefs.SetInt(ProgressKeys.TermsShown, 1);
        userConsent = consent;
        AdService.Instance?.Initialize(consent);
        TermsPanel.SetActive(false);
        // The scene moves on only from index 0; an answer given in a later scene is saved and
        // passed on, and the player stays there.
        if (Engine.Scenes.ActiveSceneIndex == 0) CallAfter(HandOverSeconds, LoadNextScene);
        Analytics.Service.DesignEvent(analyticsEvent, 0);
    }

    public void LoadNextScene()
    {
        // Relies on scene order: the scene after the active one must be the one to show next, so
        // from index 0 this loads index 1.
        Engine.Scenes.Load(Engine.Scenes.ActiveSceneIndex + 1);
        Analytics.Service.DesignEvent(ScreenClosedEvent, 0);
    }

    public void OpenUrl(string temp) => Engine.GetSystem<WebOpener>()?.Open(temp);
}
