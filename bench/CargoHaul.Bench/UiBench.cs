namespace CargoHaul.Bench;

/// <summary>UI layout and draw-list cost for a canvas of 200 widgets.</summary>
public static class UiBench
{
    public static int Run(string[] args)
    {
        Console.WriteLine("ui: not measured yet");
        return 0;
    }
}
