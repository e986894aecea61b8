namespace CargoHaul.Platform;

/// <summary>Where the game's own store page is; the rate-us prompt and the main menu open it.</summary>
public static class StorePage
{
    public const string Address = "https://cargohaul.game/store";
}
