/*
 * Builds the loading canvas, hands its progress bar to the manager through loadingBar and returns
 * the canvas hidden, so whoever starts a load has to show it and move the bar.
 */
using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The loading screen over everything, with the bar that follows the gameplay scene's load.</summary>
public static class LoadingScreen
{
    public static GameObject Build(MenuPanels menu)
    {
        var canvas = MenuStyle.RootCanvas(menu.World, "loading", MenuStyle.LoadingOrder, modal: true);
        UIBuilder.CreatePanel(canvas.transform, "Backdrop", MenuStyle.Ink.WithAlpha(0.96f));
        MenuStyle.Title(canvas.transform, "LOADING", new Vector2(0.5f, 0.42f), Vector2.Zero, 700f, 64);
        var bar = UIBuilder.CreateSlider(canvas.transform, "LoadingBar", new Vector2(0.5f, 0.56f), Vector2.Zero, new Vector2(640f, 22f));
        // The bar only reports progress, so input is turned off and the handle hidden; otherwise
        // it would look and act like a control.
        bar.interactable = false;
        bar.handleRect?.gameObject.SetActive(false);
        if (bar.fillRect?.gameObject.GetComponent<Image>() is { } fill) fill.color = MenuStyle.Gold;
        MenuStyle.Line(canvas.transform, "Hint", "Reach the level's score: 500 points an enemy, 200 a car.", new Vector2(0.5f, 0.66f), Vector2.Zero, 900f, 22);
        UIBuilder.CreateImage(canvas.transform, "Icon", new Vector2(0.5f, 0.28f), Vector2.Zero, new Vector2(90f, 90f), MenuStyle.Sky, PictureNames.Robot);
        // Shares the bar's anchor: half the bar's 640 width is 320, so an offset of 360 puts the
        // ring 40 units past its right end.
        Util.WaitingRing.Add(canvas.transform, new Vector2(0.5f, 0.56f), new Vector2(360f, 0f), MenuStyle.Gold);
        menu.Manager.loadingBar = bar;
        canvas.gameObject.SetActive(false);
        return canvas.gameObject;
    }
}
