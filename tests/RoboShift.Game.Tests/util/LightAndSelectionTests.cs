/*
 * Checks components that switch objects on and off or fill an image, with a small test world
 * stepped by hand. The blink and selection tests turn a list of objects into a string of ones and
 * zeros and compare the whole pattern at once. The fill test records the value after each step and
 * samples that trace at chosen moments. Components get at least one step before their first check.
 */
using RoboShift.Game.Util;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Util;

public class LightAndSelectionTests
{
    /// <summary>
    /// One digit per object in list order, so "1010" means the first and third are active and the
    /// other two are not.
    /// </summary>
    private static string Shown(List<GameObject> lights) => string.Concat(lights.Select(l => l.ActiveSelf ? '1' : '0'));

    [Fact]
    public void AlternatingLightBlinkWithFourLightsShowsTheFirstAndThirdThenTheSecondAndFourth()
    {
        var w = TestWorld.Create();
        var lights = Enumerable.Range(0, 4).Select(i => w.Create($"Light{i}")).ToList();
        w.Create("Blinker").Add(new lightBlink { blinkLight = lights, blinkTime = 0.5f, alternateBlink = true });
        // A single frame shows the opening pattern; the half-second advances that follow each
        // cover one blinkTime and must flip it.
        w.Step(1 / 60.0);
        Assert.Equal("1010", Shown(lights));
        w.Advance(0.5);
        Assert.Equal("0101", Shown(lights));
        w.Advance(0.5);
        Assert.Equal("1010", Shown(lights));
    }

    [Fact]
    public void PlainLightBlinkShowsAndHidesAllLightsTogether()
    {
        var w = TestWorld.Create();
        var lights = Enumerable.Range(0, 3).Select(i => w.Create($"Light{i}")).ToList();
        w.Create("Blinker").Add(new lightBlink { blinkLight = lights, blinkTime = 0.5f });
        w.Step(1 / 60.0);
        Assert.Equal("111", Shown(lights));
        w.Advance(0.5);
        Assert.Equal("000", Shown(lights));
        w.Advance(0.5);
        Assert.Equal("111", Shown(lights));
    }

    [Fact]
    public void ActiveSetterClickTwoWithThreePairsShowsActiveTwoAndOtherZeroAndOne()
    {
        var w = TestWorld.Create();
        var active = Enumerable.Range(0, 3).Select(i => w.Create($"A{i}")).ToList();
        var other = Enumerable.Range(0, 3).Select(i => w.Create($"O{i}")).ToList();
        var setter = w.Create("Tabs").Add(new ActiveSetter { Active = active, Other = other });
        w.Step(1 / 60.0);
        // Before a click, index 0 is the selected one: its Active object shows and its Other
        // object is hidden, the reverse of the remaining pairs.
        Assert.Equal(("100", "011"), (Shown(active), Shown(other)));
        // Checked with no step in between, so the click has to take effect at once.
        setter.ONclick(2);
        Assert.Equal(("001", "110"), (Shown(active), Shown(other)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void ImageFillRisesToOneThenFallsToZeroAndRepeatsAtTheSameRateWhetherPausedOrNot(float timeScale)
    {
        var w = TestWorld.Create();
        // At 0 scaled time stands still, so the bar can pass the same checks only by following
        // unscaled time.
        w.Time.timeScale = timeScale;
        var go = w.Create("Bar");
        var image = go.Add(new Image { fillAmount = 0f });
        go.Add(new ImageFill { fillValue = 0.5f, fillSpeed = 2f });
        var trace = new List<float>();
        // Entry i holds the fill after i + 1 steps of 0.01 s, so trace[49] is the value at 0.5 s
        // and trace[104] the one at 1.05 s, just past the peak.
        for (int i = 0; i < 300; i++) { w.Step(0.01); trace.Add(image.fillAmount); }
        // One per second each way: full at about 1 s, empty at 2 s, full again at 3 s.
        Assert.InRange(trace[49], 0.45f, 0.55f);
        Assert.InRange(trace[104], 0.9f, 1f);
        Assert.InRange(trace[149], 0.45f, 0.55f);
        Assert.InRange(trace[204], 0f, 0.1f);
        Assert.InRange(trace[249], 0.45f, 0.55f);
    }
}
