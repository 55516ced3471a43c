/*
 * Puts a running career level into windows of many sizes and checks the rectangles of its
 * controls. Boxes gathers what is on screen for one form: its controls, the HUD's boxes and the
 * minimap. Inside and Overlap then compare those rectangles in window pixels. Two further tests
 * look at the score text and at extreme window sizes, where rectangles and scales must stay
 * finite.
 */
using System.Numerics;
using RoboShift.Game.Forms;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Tests.Scenes.Gameplay;

/// <summary>The HUD and each form's controls hold their places at every window size a player is likely to use.</summary>
[Collection(GameStatics.Name)]
public class HudLayoutTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 640, 360 }, { 800, 600 }, { 1000, 1000 }, { 1024, 768 }, { 1280, 720 }, { 1366, 768 },
        { 1920, 1080 }, { 1920, 1200 }, { 2560, 1440 }, { 3840, 2160 }, { 2560, 1080 }, { 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void NoControlOrHudBoxOverlapsAnother_OrLeavesTheWindow(int width, int height)
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.5);
        // The size changes after the level has been running, so the layout has to follow without
        // another step.
        UIScreen.Of(s.World).Width = width;
        UIScreen.Of(s.World).Height = height;
        var window = new UIRect(0, 0, width, height);

        GameObject[] forms = [s.T.robotCanvas!, s.T.carCanvas!, s.T.bikeCanvas!, s.T.sharkCanvas!];
        // A board ride swaps the robot's controls for the board's: the robot canvas is checked on foot and riding.
        var rider = s.T.Robot!.GetComponent<SkateBoarder>()!;
        GameObject[] boardOnly = [rider.SkateExit_Button!, rider.HoverExit_Button!, rider.SkateJump_Button!];
        // Gives five sets to check: the four canvases, with the board buttons hidden on the
        // robot's, and the robot canvas again with its skate and power buttons hidden instead.
        var sets = forms.Select(f => (Form: f, Hidden: f == s.T.robotCanvas ? boardOnly : Array.Empty<GameObject>()))
            .Append((Form: s.T.robotCanvas!, Hidden: rider.skateButtons.Concat(rider.powersButtons).ToArray()));
        foreach (var (form, hidden) in sets)
        {
            foreach (var c in forms) c.SetActive(c == form);
            // Every control a mode may show: the check holds for the fullest set.
            foreach (var b in form.GetComponentsInChildren<Selectable>(includeInactive: true)) b.gameObject.SetActive(true);
            // Must come after the loop that switches everything on, or the hidden buttons would be
            // shown again.
            foreach (var h in hidden) h.SetActive(false);
            var boxes = Boxes(s, form);
            foreach (var (name, r) in boxes)
                Assert.True(Inside(window, r), $"{name} at {r} leaves the {width}x{height} window ({form.Name})");
            for (int i = 0; i < boxes.Count; i++)
                for (int j = i + 1; j < boxes.Count; j++)
                    Assert.False(Overlap(boxes[i].Rect, boxes[j].Rect),
                        $"{boxes[i].Name} {boxes[i].Rect} overlaps {boxes[j].Name} {boxes[j].Rect} at {width}x{height} ({form.Name})");
        }
    }

    [Fact]
    public void TheScoreShowsOnce()
    {
        var s = new SpineWorld(GameModes.Career);
        s.World.Advance(3.5);

        // Matches by content, so any other active text that reads the same as the score counts as
        // a second display.
        var lines = s.World.FindObjectsOfType<Text>().Where(t => t.isActiveAndEnabled && t.text == s.M.scoreText!.text).ToList();
        Assert.Single(lines);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(160, 90)]
    [InlineData(480, 270)]
    [InlineData(7680, 4320)]
    public void EveryWidgetHasAFiniteRectangle_AtAnySize(int width, int height)
    {
        var s = new SpineWorld(GameModes.Career);
        // Set before time advances, so the level also runs its frames at these sizes, including a
        // window of 0 by 0 where a division by the size would give no finite number.
        UIScreen.Of(s.World).Width = width;
        UIScreen.Of(s.World).Height = height;
        s.World.Advance(3.5);

        foreach (var g in s.World.FindObjectsOfType<Graphic>(includeInactive: true))
        {
            var r = g.ScreenRect;
            // NaN fails any comparison, but infinity passes the test for zero or more, hence the
            // separate finite checks on width and height.
            Assert.True(float.IsFinite(r.X) && float.IsFinite(r.Y) && r.Width >= 0 && r.Height >= 0 && float.IsFinite(r.Width) && float.IsFinite(r.Height),
                $"{g.gameObject.Name}: {r}");
            Assert.True(g.CanvasScale > 0f && float.IsFinite(g.CanvasScale));
        }
    }

    /// <summary>The interactive controls of the form canvas and the HUD's boxes, each with its window rectangle.</summary>
    private static List<(string Name, UIRect Rect)> Boxes(SpineWorld s, GameObject form)
    {
        var list = new List<(string, UIRect)>();
        foreach (var sel in form.GetComponentsInChildren<Selectable>())
            if (sel.isActiveAndEnabled) list.Add((sel.gameObject.Name, sel.GetComponent<RectTransform>()!.GetScreenRect()));
        var hud = s.World.Find("GeneralCanvas")!;
        // Only direct children of the HUD canvas are examined, so a panel counts as one box and
        // its contents are not compared with it.
        foreach (var child in hud.Transform.Children)
        {
            var go = child.gameObject;
            // And binds tighter than or: a child is skipped if it is inactive, or if it has
            // neither an image that catches clicks nor a Selectable.
            if (!go.ActiveInHierarchy || go.GetComponent<Image>() is not { raycastTarget: true } && go.GetComponent<Selectable>() == null) continue;
            // These are left out by object name, so renaming one brings it back into the overlap
            // check.
            if (go.Name is "Crosshair" or "ObjectivePanel" or "ObjectiveInfo" || go.Name.StartsWith("Pointer", StringComparison.Ordinal)) continue;
            list.Add((go.Name, go.GetComponent<RectTransform>()!.GetScreenRect()));
        }
        var map = s.World.FindObjectOfType<Minimap>()!;
        float k = Canvas.ExpandScale(new Vector2(1280f, 720f), UIScreen.Of(s.World).Width, UIScreen.Of(s.World).Height);
        // The minimap's rectangle is worked out from its settings: the anchor is a fraction of the
        // window, while the offset is in units of the 1280 by 720 layout and scaled by k. At 2560
        // by 1440 k is 2, so anchor 1 with offset -100 gives 2560 - 200 = 2360.
        var centre = new Vector2(map.screenAnchor.X * UIScreen.Of(s.World).Width + map.screenOffset.X * k, map.screenAnchor.Y * UIScreen.Of(s.World).Height + map.screenOffset.Y * k);
        float radius = map.diameter * 0.5f * k;
        list.Add(("Minimap", new UIRect(centre.X - radius, centre.Y - radius, 2 * radius, 2 * radius)));
        return list;
    }

    /// <summary>
    /// Half a pixel of slack per side keeps rounding in scaled layouts from failing the test.
    /// </summary>
    private static bool Inside(UIRect outer, UIRect r) =>
        r.X >= outer.X - 0.5f && r.Y >= outer.Y - 0.5f && r.XMax <= outer.XMax + 0.5f && r.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Shrinking the far edges by half a pixel lets neighbours touch; both axes must intersect for
    /// an overlap.
    /// </summary>
    private static bool Overlap(UIRect a, UIRect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;
}
