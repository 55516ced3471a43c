using System.Globalization;
using RoboShift.Game.Gameplay;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

public partial class MainMenuManager
{
    // Children of a level button, by position.
    private const int LabelChild = 0, LockChild = 1, MarkerChild = 3;

    // Each level button's own picture, so a grid rebuilt for another mode loses the career's completed marks.
    private readonly Dictionary<Button, string?> _levelSprites = new();

    /// <summary>Rebuilds the level grid for the chosen mode: open levels, completed marks, labels, the preselection.</summary>
    public void checkUnlockedLevels()
    {
        for (int i = 0; i < levelButtons.Count; i++)
        {
            var button = levelButtons[i];
            button.interactable = false;
            if (button.GetComponent<Image>() is { } image)
            {
                if (!_levelSprites.TryAdd(button, image.sprite)) image.sprite = _levelSprites[button];
            }
            Child(button, LockChild)?.SetActive(true);
            int level = i;
            button.onClick.RemoveAllListeners();
            button.onClick.AddListener(() => LevelSelectionFunction(level));
        }
        if (GameModes.ProgressKey(modeIndex) is { } key && modeIndex is GameModes.Career or GameModes.FlyingShark)
            OpenLevels(key, markCompleted: modeIndex == GameModes.Career);
        foreach (var render in ModeRenderInLevel) Hide(render);
        if (modeIndex >= 0 && modeIndex < ModeRenderInLevel.Count) Show(ModeRenderInLevel[modeIndex]);
    }

    private void OpenLevels(string progressKey, bool markCompleted)
    {
        int last = GameModes.LevelCount - 1;
        for (int i = 0; i <= PlayerPrefs.GetInt(progressKey); i++)
        {
            if (i > last) break;
            if (i >= levelButtons.Count) break;
            var button = levelButtons[i];
            button.interactable = true;
            Child(button, LockChild)?.SetActive(false);
            if (markCompleted && i < PlayerPrefs.GetInt(progressKey) && button.GetComponent<Image>() is { } image) image.sprite = CompleteSprite;
        }
        for (int i = 0; i < levelButtons.Count; i++)
            if (Child(levelButtons[i], LabelChild)?.GetComponent<Text>() is { } label) label.text = (i + 1).ToString(CultureInfo.InvariantCulture);
        // Past the last level the progress points beyond the grid: the last level stays the one to play.
        LevelSelectionFunction(Math.Min(PlayerPrefs.GetInt(progressKey), last));
    }

    /// <summary>Marks level <paramref name="num"/> as the one to play and shows the play button.</summary>
    public void LevelSelectionFunction(int num)
    {
        foreach (var button in levelButtons) Child(button, MarkerChild)?.SetActive(false);
        if (num >= 0 && num < levelButtons.Count) Child(levelButtons[num], MarkerChild)?.SetActive(true);
        LevelNum = num;
        Show(selectBtnLevel);
    }

    private static GameObject? Child(Component button, int index) =>
        index < button.transform.ChildCount ? button.transform.GetChild(index).gameObject : null;
}
