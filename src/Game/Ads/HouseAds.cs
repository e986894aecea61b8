using CargoHaul.Engine.Rendering;

namespace CargoHaul.Ads;

/// <summary>What part of the game a house advert invites the player to.</summary>
public enum HouseAdSubject { Challenge, Showroom, Campaign, Rewards }

/// <summary>One of the game's own "house" adverts: it advertises something in this game, never anything outside.</summary>
public sealed record HouseAd(string Headline, string Body, Color Accent, HouseAdSubject Subject);

/// <summary>The house adverts shown in banners and interstitials, picked by placement so each slot has its own.</summary>
public static class HouseAds
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Try the Challenge", "One lap, the clock running, every knock counted. Can you beat the par?", new Color(230, 120, 40), HouseAdSubject.Challenge),
        new("The Jeep is waiting", "Top speed 140 — the fastest thing in the showroom. Earn it on the job board.", new Color(70, 160, 90), HouseAdSubject.Showroom),
        new("Thirteen jobs to haul", "Crates, fuel barrels, missing cargo and a boss's son. The campaign waits.", new Color(60, 120, 200), HouseAdSubject.Campaign),
        new("Watch and skip", "Stuck on a job? Two short videos open the next one.", new Color(170, 90, 190), HouseAdSubject.Rewards),
    ];

    public static HouseAd ForPlacement(int placement) => All[(int)((uint)placement % (uint)All.Count)];

    /// <summary>The advert itself, or the next one when it would invite the player to what they are already playing.</summary>
    public static HouseAd NotAbout(HouseAd ad, HouseAdSubject? playing)
    {
        if (ad.Subject != playing) return ad;
        int i = 0;
        while (!ReferenceEquals(All[i], ad) && i < All.Count - 1) i++;
        return All[(i + 1) % All.Count];
    }
}
