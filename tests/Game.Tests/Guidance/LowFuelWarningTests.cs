using CargoHaul.Game.Tests.Level;
using CargoHaul.Guidance;

namespace CargoHaul.Game.Tests.Guidance;

/// <summary>The low-fuel sign blinks below a fifth of a tank and a beep sounds as the tank crosses a fifth and a tenth.</summary>
public class LowFuelWarningTests
{
    [Theory]
    // fuel before, fuel set, sign blinks, beeps
    [InlineData(1f, 0.5f, false, 0)]
    [InlineData(1f, 0.21f, false, 0)]
    [InlineData(1f, 0.15f, true, 1)]     // crossing a fifth
    [InlineData(0.15f, 0.12f, true, 0)]  // already low: no second beep until a tenth
    [InlineData(0.15f, 0.05f, true, 1)]  // crossing a tenth
    public void The_sign_blinks_only_on_a_low_tank_and_each_line_crossed_beeps_once(float before, float after, bool blinks, int beeps)
    {
        using var play = PlayScene.Campaign(3);
        play.SkipIntro();
        var gauges = play.GP.Engine.Scenes.FindObjectOfType<DrivingGauges>()!;
        play.GP.FuelImage.FillAmount = before;
        play.Seconds(1f);
        int beepsBefore = gauges.Beep.PlayingOneShots;
        Assert.Equal(0, beepsBefore);

        play.GP.FuelImage.FillAmount = after;
        play.Frames(1);
        Assert.Equal(beeps, gauges.Beep.PlayingOneShots);

        // Over one blink (0.6 s) the sign is both on and off when the tank is low, and never on when it is not.
        bool seenOn = false, seenOff = false;
        for (int i = 0; i < 45; i++)
        {
            play.Frames(1);
            if (gauges.LowFuelShown) seenOn = true; else seenOff = true;
        }
        Assert.Equal(blinks, seenOn);
        Assert.True(seenOff, "the sign is off at least part of the time: it blinks");
    }
}
