namespace CargoHaul.Bench;

/// <summary>The word every bench prints after a target.</summary>
public static class Verdict
{
    public static string Of(bool met) => met ? "met" : "NOT met";
}
