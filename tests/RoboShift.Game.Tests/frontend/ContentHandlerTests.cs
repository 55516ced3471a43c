/*
 * Checks which page of the level grid is shown on opening and how the buttons and keys turn pages.
 * OpenLevels stores a number of completed levels, then clicks through the menu to the grid as a
 * player would, so the handler picks its starting page from saved progress.
 */
using RoboShift.Game.Frontend;

namespace RoboShift.Game.Tests.Frontend;

[Collection(GameStatics.Name)]
public class ContentHandlerTests
{
    private static (MenuWorld Menu, ContentHandler Pages) OpenLevels(int completed)
    {
        var menu = new MenuWorld(p => p.SetInt("LevelsCompleted", completed));
        menu.Click("PlayButton");
        menu.Click("selectModeBtn");
        menu.Click("nextBtn");
        return (menu, menu.World.FindObjectOfType<ContentHandler>()!);
    }

    /// <summary>
    /// Gives the first active page, or −1 if none is; it cannot reveal a second active page, so the
    /// opening test checks that separately.
    /// </summary>
    private static int ShownPage(ContentHandler pages) => pages.contents.FindIndex(p => p.ActiveSelf);

    /// <summary>
    /// Pages hold ten levels, so 23 completed opens page 23 / 10 = 2. With all 50 done the division
    /// gives 5, one past the last index, and the grid stays on page 4.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(23, 2)]
    [InlineData(49, 4)]
    [InlineData(50, 4)]
    public void TheGrid_OpensOnThePageOfTheNextLevel(int completed, int page)
    {
        var (_, pages) = OpenLevels(completed);
        Assert.Equal(page, ShownPage(pages));
        Assert.Equal(page, pages.tempContent);
        Assert.Single(pages.contents, p => p.ActiveSelf);
    }

    [Fact]
    public void NextFromTheLastPage_WrapsToTheFirst_AndPreviousFromTheFirst_ToTheLast()
    {
        // 49 completed levels open the last page, index 4, so the first click already wraps.
        var (menu, pages) = OpenLevels(49);
        menu.Click("NextPageButton");
        Assert.Equal(0, ShownPage(pages));
        menu.Click("PrevPageButton");
        Assert.Equal(4, ShownPage(pages));
        menu.Click("PrevPageButton");
        Assert.Equal(3, ShownPage(pages));
    }

    [Fact]
    public void ThePageKeys_TurnThePages()
    {
        // The grid opens on page 2; E leads to 3, and two taps of Q lead back through 2 to 1.
        var (menu, pages) = OpenLevels(23);
        menu.Tap(Platform.KeyCode.E);
        Assert.Equal(3, ShownPage(pages));
        menu.Tap(Platform.KeyCode.Q);
        menu.World.Step(1.0 / 60);
        menu.Tap(Platform.KeyCode.Q);
        Assert.Equal(1, ShownPage(pages));
    }
}
