using System.Globalization;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Pages the level grid ten levels at a time; opens on the page that holds the next level to play.</summary>
public class ContentHandler : Behaviour
{
    public List<GameObject> contents = new();
    public int tempContent;
    public int contentToEnable;
    public int unlockedLevels;

    /// <summary>The last page; fixed, whatever the number of pages.</summary>
    public const int LastPage = 4;

    public const int LevelsPerPage = 10;

    protected override void OnEnable() => CheckLevels();

    public void CheckLevels()
    {
        unlockedLevels = PlayerPrefs.GetInt(MainMenuManager.modeIndex == GameModes.FlyingShark ? ProgressKeys.LevelsCompletedShark : ProgressKeys.LevelsCompleted);
        DisableAllContents();
        // Past the last level the page would point beyond the grid: the last page holds the level to play.
        tempContent = Math.Min(unlockedLevels / LevelsPerPage, LastPage);
        contentToEnable = tempContent;
        ShowPage();
    }

    public void nextContent()
    {
        DisableAllContents();
        tempContent = tempContent < LastPage ? tempContent + 1 : 0;
        Debug.Log("Temp Content : " + tempContent.ToString(CultureInfo.InvariantCulture));
        ShowPage();
    }

    public void prevContent()
    {
        DisableAllContents();
        tempContent = tempContent > 0 ? tempContent - 1 : LastPage;
        Debug.Log("Temp Content : " + tempContent.ToString(CultureInfo.InvariantCulture));
        ShowPage();
    }

    public void DisableAllContents()
    {
        foreach (var page in contents) page?.SetActive(false);
    }

    private void ShowPage()
    {
        if (tempContent >= 0 && tempContent < contents.Count) contents[tempContent]?.SetActive(true);
    }
}
