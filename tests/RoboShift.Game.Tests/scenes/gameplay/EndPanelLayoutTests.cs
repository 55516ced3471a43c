/*
 * Brings a level to its end, in success or failure, and measures the resulting card in window
 * pixels. CompletedLevel prepares the success case, while the failure tests call LevelFailed or
 * drain the health themselves. Time must be advanced before the card is read, because it appears
 * with a delay. Rect, Inside and Overlap do the geometry, and AssertLaidOut applies them to a
 * whole set of parts.
 */
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

/// <summary>The completion and failure cards at the window sizes players use: everything in its place, inside the card.</summary>
[Collection(GameStatics.Name)]
public class EndPanelLayoutTests
{
    public static TheoryData<int, int> Windows => new() { { 1280, 720 }, { 800, 600 }, { 1000, 1000 }, { 1920, 1080 } };

    private static readonly string[] Rows = ["Score", "CoinReward", "DiamondReward", "BonusReward"];

    /// <summary>
    /// The advertising service and the window size are set before the level ends, so the card is
    /// built with both in place. One destroyed car is enough to complete level 0, and the four
    /// seconds let the card come up.
    /// </summary>
    private static SpineWorld CompletedLevel(int width, int height)
    {
        var s = new SpineWorld(GameModes.Career, level: 0);
        s.World.Services.Set<IAdvertisingService>(new SponsorBreakAds(s.World));
        UIScreen.Of(s.World).Width = width;
        UIScreen.Of(s.World).Height = height;
        s.M.pointsScored = 900;
        s.M.CarDestroyed();
        s.World.Advance(4.0);
        return s;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void RewardRowsFlyInToTheirOwnPlaces_InsideTheCard_WithoutOverlapping(int width, int height)
    {
        var s = CompletedLevel(width, height);
        var card = s.M.CompletedPanel!.Find("Card")!;
        // Checks 240 frames, four seconds, one by one, so rows are tested during their flight and
        // not just at rest.
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            s.World.Step(1 / 60.0);
            // Frames without a visible panel are skipped. The check after the loop still demands
            // all four rows, so the test cannot pass on a card that never showed.
            if (!s.M.CompletedPanel.ActiveInHierarchy) continue;
            var cardRect = Rect(card);
            var live = Rows.Select(n => card.Find(n)!).Where(r => r.ActiveInHierarchy).ToList();
            foreach (var row in live)
            {
                Assert.True(Inside(cardRect, Rect(row)), $"{row.Name} {Rect(row)} leaves the card {cardRect} at frame {frame}, {width}x{height}");
                // DrawScale enlarges text beyond its font size. The drawn height, size times
                // scale, may exceed the text's own rectangle by half a pixel at most: 30 at scale
                // 1.2 draws 36 high and needs at least 35.5.
                foreach (var text in row.GetComponentsInChildren<Text>())
                    Assert.True(text.fontSize * text.DrawScale <= text.ScreenRect.Height + 0.5f,
                        $"{row.Name}/{text.gameObject.Name} draws {text.fontSize * text.DrawScale:0.#} px high in a {text.ScreenRect.Height:0.#} px row at frame {frame}");
            }
            for (int i = 0; i < live.Count; i++)
                for (int j = i + 1; j < live.Count; j++)
                    Assert.False(Overlap(Rect(live[i]), Rect(live[j])), $"{live[i].Name} overlaps {live[j].Name} at frame {frame}, {width}x{height}");
        }
        Assert.All(Rows, n => Assert.True(card.Find(n)!.ActiveInHierarchy));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheButtonsAndRowsOfTheCompletionCard_NeitherOverlapNorLeaveTheCard(int width, int height)
    {
        var s = CompletedLevel(width, height);
        s.World.Advance(3.0);
        var card = s.M.CompletedPanel!.Find("Card")!;
        // Parts that are hidden at this moment may be listed, since AssertLaidOut leaves them out;
        // a name missing from the card would break the test.
        var parts = Rows.Concat(["DoubleReward", "HomeButton", "RestartButton", "NextButton", "Title"]).Select(n => card.Find(n)!).ToList();
        AssertLaidOut(card, parts, $"{width}x{height}");
        Assert.True(Inside(new UIRect(0, 0, width, height), Rect(card)), $"the card {Rect(card)} leaves the {width}x{height} window");
        // Captions start on one line, values end on another.
        var captions = Rows.Select(n => Rect(card.Find(n)!.Find("Caption")!).X).ToList();
        var values = Rows.Select(n => Rect(card.Find(n)!.Find("Value")!).XMax).ToList();
        Assert.All(captions, x => Assert.Equal(captions[0], x, 0.5f));
        Assert.All(values, x => Assert.Equal(values[0], x, 0.5f));
    }

    [Fact]
    public void AfterDoubling_TheRowsStayWhereTheyWere()
    {
        var s = CompletedLevel(1280, 720);
        s.World.Advance(3.0);
        var card = s.M.CompletedPanel!.Find("Card")!;
        var before = Rows.Select(n => Rect(card.Find(n)!)).ToList();
        s.World.Find("DoubleReward")!.GetComponent<Button>()!.Click();
        s.World.Advance(6.0);
        Assert.Equal("20", card.Find("BonusReward")!.Find("Value")!.GetComponent<Text>()!.text);
        // Positions are compared exactly, without the half-pixel tolerance used elsewhere, so any
        // shift of a row fails.
        Assert.Equal(before, Rows.Select(n => Rect(card.Find(n)!)).ToList());
        // The doubling badge is optional: its layout is checked only when the card has one.
        var success = card.Find("Success2x");
        if (success != null) AssertLaidOut(card, [success, card.Find("HomeButton")!, card.Find("BonusReward")!], "after doubling");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheFailureCard_SaysWhy_AndKeepsItsLinesInside(int width, int height)
    {
        var s = new SpineWorld(GameModes.Survival);
        UIScreen.Of(s.World).Width = width;
        UIScreen.Of(s.World).Height = height;
        s.M.pointsScored = 1200;
        s.M.LevelFailed(FailReason.Drowned);
        s.World.Advance(3.2);

        var card = s.M.failedPanel!.Find("Card")!;
        Assert.Equal("You drowned: the water is deadly.", s.M.failReasonText!.text);
        var parts = new[] { "Title", "FailReason", "ScoreEnd", "HighScore", "HighScoreBadge", "HomeButton", "RestartButton" }.Select(n => card.Find(n)!).ToList();
        AssertLaidOut(card, parts, $"{width}x{height}");
    }

    [Theory]
    [InlineData(null, "Your robot was destroyed.")]
    [InlineData(FailReason.Destroyed, "Your robot was destroyed.")]
    [InlineData(FailReason.Drowned, "You drowned: the water is deadly.")]
    [InlineData(FailReason.HealthGone, "Your health ran out.")]
    public void TheFailureCardNamesTheCause(FailReason? reason, string line)
    {
        var s = new SpineWorld(GameModes.Career);
        // A null reason takes the overload without arguments, which must give the same line as
        // Destroyed.
        if (reason is FailReason r) s.M.LevelFailed(r);
        else s.M.LevelFailed();
        s.World.Advance(3.2);
        Assert.True(s.M.failedPanel!.ActiveSelf);
        Assert.Equal(line, s.M.failReasonText!.text);
    }

    [Fact]
    public void AnEmptiedHealthPool_FailsWithHealthGone()
    {
        var s = new SpineWorld(GameModes.Career);
        // 200 hits of 0.5 take 100 in all. LevelFailed is not called here, so the reason has to
        // come from the health code itself.
        for (int i = 0; i < 200; i++) s.M.ReducePlayerHealth(0.5f);
        s.World.Advance(3.2);
        Assert.Equal("Your health ran out.", s.M.failReasonText!.text);
    }

    /// <summary>
    /// Looks at visible parts only. Each must lie inside the card, and each pair is compared once,
    /// because the inner loop starts after the outer index.
    /// </summary>
    private static void AssertLaidOut(GameObject card, List<GameObject> parts, string where)
    {
        var cardRect = Rect(card);
        var shown = parts.Where(p => p.ActiveInHierarchy).ToList();
        foreach (var p in shown) Assert.True(Inside(cardRect, Rect(p)), $"{p.Name} {Rect(p)} leaves the card {cardRect} at {where}");
        for (int i = 0; i < shown.Count; i++)
            for (int j = i + 1; j < shown.Count; j++)
                Assert.False(Overlap(Rect(shown[i]), Rect(shown[j])), $"{shown[i].Name} {Rect(shown[i])} overlaps {shown[j].Name} {Rect(shown[j])} at {where}");
    }

    /// <summary>
    /// The object must carry a RectTransform; without one this throws.
    /// </summary>
    private static UIRect Rect(GameObject go) => go.GetComponent<RectTransform>()!.GetScreenRect();

    /// <summary>
    /// Each side may stick out by half a pixel to absorb rounding: with a card starting at 100, a
    /// part at 99.6 passes and one at 99.4 fails.
    /// </summary>
    private static bool Inside(UIRect outer, UIRect r) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Two boxes overlap only if they share more than half a pixel on both axes, so touching edges
    /// are fine. If one ends at 100, a neighbour starting at 99.6 does not overlap it horizontally.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
