using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>
/// The star-rating panel: a rating of four or five stars opens the game's store page; any rating closes the panel a
/// second later. Outside the main menu the panel closes itself after 7 s of real time, also in a paused game.
/// </summary>
public class Rate_Us_script : Behaviour
{
    public List<GameObject> Stars = new();
    public int rateCount;
    public bool IsMainMenu;

    public const float AutoCloseSeconds = 7f;

    protected override void OnEnable()
    {
        if (!IsMainMenu) StartCoroutine(hidePanel(AutoCloseSeconds));
    }

    protected override void OnDisable() => StopAllCoroutines();

    public IEnumerator hidePanel(float delay)
    {
        yield return Wait.RealSeconds(delay);
        gameObject.SetActive(false);
    }

    /// <summary>Shows stars 0 to <paramref name="index"/>; from the fourth star on, opens the store page.</summary>
    public void setRate(int index)
    {
        if (GetComponent<Animator>() is { } animator) animator.enabled = false;
        foreach (var star in Stars) star?.SetActive(false);
        rateCount = index;
        if (index >= 0)
        {
            for (int i = 0; i <= index && i < Stars.Count; i++) Stars[i]?.SetActive(true);
            if (index >= 3 && World.Services.Get<ISystemService>() is { } system) system.OpenURL(system.Links.OwnStorePage);
        }
        StopAllCoroutines();
        StartCoroutine(hidePanel(1f));
    }

    public void Rate_yes()
    {
        StopAllCoroutines();
        gameObject.SetActive(false);
    }

    public void rate_later() => gameObject.SetActive(false);
}
