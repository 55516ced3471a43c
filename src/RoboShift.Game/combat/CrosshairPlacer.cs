using System.Numerics;
using RoboShift.Platform;

namespace RoboShift.Game.Combat;

/// <summary>Keeps the crosshair on the player's aim line, which sits a little above the view's centre.</summary>
public class CrosshairPlacer : Behaviour
{
    public PlayerGun? trigger;

    private RectTransform? _rect;
    private Canvas? _canvas;

    protected override void LateUpdate()
    {
        var rect = _rect ??= GetComponent<RectTransform>();
        var canvas = _canvas ??= GetComponentInParent<Canvas>();
        if (rect == null || canvas == null || trigger == null) return;
        float halfHeight = canvas.CanvasRect.Height * 0.5f;
        rect.anchoredPosition = new Vector2(0f, -trigger.CrosshairRise * halfHeight);
    }
}
