namespace CargoHaul.Startup;

/// <summary>The splash video shipped beside the program (made by tools/MakeSplash).</summary>
public static class SplashVideo
{
    public const string RelativePath = "assets/splash.avi";
}
