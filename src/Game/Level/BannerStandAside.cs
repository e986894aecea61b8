using CargoHaul.Ads;
using CargoHaul.Core;
using CargoHaul.Engine.SceneModel;
using CargoHaul.Platform;
using CargoHaul.Story;

namespace CargoHaul.Level;

/// <summary>
/// Keeps the house banner out of the way in the play scene: it is not drawn over a cutscene, and it never invites
/// the player to the mode they are playing (no "Try the Challenge" during the challenge lap).
/// </summary>
public sealed class BannerStandAside : Behaviour
{
    public GamePlay GP = null!;

    protected override void OnStep()
    {
        if (AdService.Instance is not HouseAdService ads) return;
        ads.BannerStandsAside = CutscenePlaying();
        ads.SubjectInPlay = GameConstantLocal.Mode == GameConstantLocal.ChallengeMode ? HouseAdSubject.Challenge : HouseAdSubject.Campaign;
    }

    protected override void OnDisabled()
    {
        if (AdService.Instance is not HouseAdService ads) return;
        ads.BannerStandsAside = false;
        ads.SubjectInPlay = null;
    }

    bool CutscenePlaying()
    {
        var cutscenes = GP.Cutscenes;
        for (int i = 0; i < cutscenes.ChildCount; i++)
        {
            var cutscene = cutscenes.Child(i);
            if (cutscene.ActiveInHierarchy && cutscene.GetComponent<CutSceneManager>() is { IsPlaying: true }) return true;
        }
        return false;
    }
}
