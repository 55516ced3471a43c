using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>Keeps the crosshair on the player's aim line, which sits a little above the view's centre.</summary>
public class CrosshairPlacer : Behaviour
{
    public PlayerGun? trigger;

    protected override void LateUpdate()
    {
        var rect = GetComponent<RectTransform>();
        var canvas = GetComponentInParent<Canvas>();
        if (rect == null || canvas == null || trigger == null) return;
        float halfHeight = canvas.CanvasRect.Height * 0.5f;
        rect.anchoredPosition = new Vector2(0f, -trigger.CrosshairRise * halfHeight);
    }
}
