/*
 * Covers asking for a rating: the star panel, the in-app review request and the shaking button
 * that draws attention to it. Panel tests pick a star or let time pass and check when the panel
 * closes and whether the store page opens. Review tests put an IReviewService with a fixed network
 * state into the world before the click, because the request is answered through that service.
 * InAppReview keeps its instance in a static that outlives a world, so a test that builds its own
 * world must clear it. Most timings are checked just before and just after the moment they are
 * due.
 */
using RoboShift.Game.Frontend;
using RoboShift.Platform;
using RoboShift.TestKit;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public class RatingTests
{
    /// <summary>
    /// The index counts from 0 and the stars from 1: index 2 lights three stars and opens nothing,
    /// index 3 lights four and opens the store page.
    /// </summary>
    [Theory]
    [InlineData(0, 1, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 4, true)]
    [InlineData(4, 5, true)]
    public void AStar_ShowsThatManyStars_AndFourOrFiveOpenTheStorePage(int index, int lit, bool opens)
    {
        var menu = new MenuWorld();
        menu.Click("StarsButton");
        var rate = menu.Menu.RateUsPanel!.GetComponent<Rate_Us_script>()!;
        rate.setRate(index);
        Assert.Equal(lit, rate.Stars.Count(s => s.ActiveSelf));
        Assert.Equal(index, rate.rateCount);
        Assert.Equal(opens ? ["https://roboshift.example.org/store/org.roboshift.game"] : [], menu.System.Opened);
        // 0.9 seconds and then 0.2 more bracket the closing, which comes about one second after
        // the rating.
        menu.World.Advance(0.9);
        Assert.True(menu.Menu.RateUsPanel.ActiveSelf);
        menu.World.Advance(0.2);
        Assert.False(menu.Menu.RateUsPanel.ActiveSelf);
    }

    [Fact]
    public void TheStarButtons_RateByTheirPlace()
    {
        var menu = new MenuWorld();
        menu.Click("StarsButton");
        // The third button passes index 2, which is below the limit for the store page.
        menu.Click("Star3Button");
        Assert.Empty(menu.System.Opened);
        Assert.Equal(2, menu.Menu.RateUsPanel!.GetComponent<Rate_Us_script>()!.rateCount);
    }

    [Fact]
    public void TheMainMenusPanel_StaysOpenUntilRated()
    {
        var menu = new MenuWorld();
        menu.Menu.RateUSBtn();
        // Eight seconds is longer than the seven after which a panel outside the menu closes by
        // itself, so the menu's panel is shown to have no such limit.
        menu.World.Advance(8.0);
        Assert.True(menu.Menu.RateUsPanel!.ActiveSelf);
        menu.Click("LaterButton");
        Assert.False(menu.Menu.RateUsPanel.ActiveSelf);
    }

    [Fact]
    public void ARatingPanelOutsideTheMenu_ClosesAfterSevenSeconds_AlsoInAPausedGame()
    {
        var world = TestWorld.Create();
        var panel = world.Create("RatePanel");
        // The panel is inactive while the component is added and switched on after the hold, so
        // its countdown begins in a game that is already stopped.
        panel.SetActive(false);
        panel.Add(new Rate_Us_script { IsMainMenu = false });
        // With game time held at 0 the panel must still close between 6.9 and 7.1 seconds, so its
        // countdown has to run on unscaled time.
        world.Time.Hold(this, 0f);
        panel.SetActive(true);
        world.Advance(6.9);
        Assert.True(panel.ActiveSelf);
        world.Advance(0.2);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ClosingAndReopening_StartsTheSevenSecondsAfresh()
    {
        var world = TestWorld.Create();
        var panel = world.Create("RatePanel");
        var rate = panel.Add(new Rate_Us_script());
        world.Advance(5.0);
        // Closes the panel five seconds into its countdown. Had that countdown gone on, it would
        // end two seconds after reopening; instead the panel is still open after five and closes
        // by 7.1.
        rate.Rate_yes();
        panel.SetActive(true);
        world.Advance(5.0);
        Assert.True(panel.ActiveSelf);
        world.Advance(2.1);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void ASecondInAppReview_IsRemoved_AndTheFirstStaysRegistered()
    {
        // Cleared first, since an instance left by an earlier test would make the one created here
        // the second. It is cleared again at the end for the same reason.
        InAppReview._instance = null;
        var world = TestWorld.Create();
        var first = world.Create("Review").AddComponent<InAppReview>();
        // The second instance comes with a scene load, which the first must survive. The newcomer
        // is the one removed, so references to the first stay good.
        world.Scenes.Add("Other", w => w.Create("Review").AddComponent<InAppReview>());
        world.Scenes.LoadNow("Other");
        world.Step(1.0 / 60);
        Assert.Same(first, InAppReview._instance);
        Assert.False(first.IsDestroyed);
        Assert.Single(world.FindObjectsOfType<InAppReview>());
        InAppReview._instance = null;
    }

    [Fact]
    public void AReviewRequest_OpensTheReviewDialog_AndClearsItsInformationWhenTheDialogCloses()
    {
        var menu = new MenuWorld();
        menu.World.Services.Set<IReviewService>(new InGameReviewService(menu.World, new FixedNetworkReachability(true), menu.System));
        menu.Click("ReviewButton");
        menu.World.Advance(0.1);
        var dialog = menu.World.Find("ReviewDialog");
        Assert.NotNull(dialog);
        Assert.Equal(1, InAppReview.reviewPanelCount);
        Assert.NotNull(InAppReview._instance!.playReviewInfo);
        // Declining ends the request: the stored review information is dropped and no store page
        // opens as a substitute.
        menu.Click("NotNow");
        menu.World.Advance(0.1);
        Assert.Null(InAppReview._instance.playReviewInfo);
        Assert.Empty(menu.System.Opened);
    }

    [Fact]
    public void AReviewRequestOffline_EndsSilently()
    {
        var menu = new MenuWorld();
        // With the network reported as unreachable, the request must end without a dialog and
        // without raising the panel count.
        menu.World.Services.Set<IReviewService>(new InGameReviewService(menu.World, new FixedNetworkReachability(false), menu.System));
        menu.Click("ReviewButton");
        menu.World.Advance(0.5);
        Assert.Null(menu.World.Find("ReviewDialog"));
        Assert.Equal(0, InAppReview.reviewPanelCount);
    }

    [Fact]
    public void InappShake_SetsItsTriggerEveryTwoAndAHalfSeconds_AndStartsAfreshWhenReenabled()
    {
        var world = TestWorld.Create();
        var button = world.Create("Shaky");
        var animator = button.Add(new Animator());
        var shake = button.Add(new InappShake());
        int triggers = 0;
        void Run(double seconds)
        {
            // The small tolerance stops rounding in the summed sixtieths from adding an extra step
            // at the end.
            for (double t = 0; t < seconds - 1e-9; t += 1.0 / 60)
            {
                world.Step(1.0 / 60);
                // The trigger is reset as soon as it is counted; left set, it would be counted
                // again on every following step.
                if (animator.GetBool("animate")) { triggers++; animator.ResetTrigger("animate"); }
            }
        }
        // Triggers fall due at 2.5 and 5.0 seconds: none by 2.4, one by 2.6, two by 5.1.
        Run(2.4);
        Assert.Equal(0, triggers);
        Run(0.2);
        Assert.Equal(1, triggers);
        Run(2.5);
        Assert.Equal(2, triggers);
        shake.enabled = false;
        Run(1.0);
        // A countdown that had kept running while disabled would fire within the next 2.4 seconds.
        // None does, and the third trigger comes a full 2.5 seconds after enabling.
        shake.enabled = true;
        Run(2.4);
        Assert.Equal(2, triggers);
        Run(0.2);
        Assert.Equal(3, triggers);
    }
}
