/*
 * Builds the menu's shared question box and returns its manager with the heading, description and
 * both buttons already assigned. The manager sits on a holder object and the overlay is parented
 * beneath it. Build attaches no click handlers and leaves both texts blank.
 */
using System.Numerics;
using RoboShift.Game.Frontend;
using RoboShift.Platform;

namespace RoboShift.Game.Scenes.Menu;

/// <summary>The shared yes/no pop-up: a modal canvas that is the first child of the <see cref="PopUpManager"/>'s object.</summary>
public static class PopUpPanel
{
    public static PopUpManager Build(MenuPanels menu)
    {
        var w = menu.World;
        var holder = w.Create("PopUpManager");
        var popUps = holder.Add(new PopUpManager());
        var system = w.Services.Get<ISystemService>();
        // With no system service, or with a null link in it, the field gets an empty string, so
        // neither link is set to null here.
        popUps.moreGamesLink = system?.Links.developerPage ?? "";
        popUps.privacyPolicyLink = system?.Links.privacyPolicy ?? "";
        MenuStyle.Overlay(w, "PopUp", new Vector2(620f, 320f), out var card, MenuStyle.PopUpOrder, holder.Transform);
        popUps.heading = MenuStyle.Title(card, "", new Vector2(0.5f, 0f), new Vector2(0f, 55f), 580f, 42);
        popUps.description = MenuStyle.Line(card, "Description", "", new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), 560f, 28, Rgba.White);
        popUps.yes = MenuStyle.Button(card, "YesButton", "YES", new Vector2(0.5f, 1f), new Vector2(-110f, -55f), new Vector2(190f, 60f), MenuStyle.Go, KeyCode.Y);
        popUps.yes.gameObject.Add(new PreferredFocus());
        popUps.no = MenuStyle.Back(card, "NoButton", "NO", new Vector2(0.5f, 1f), new Vector2(110f, -55f), new Vector2(190f, 60f));
        return popUps;
    }
}
