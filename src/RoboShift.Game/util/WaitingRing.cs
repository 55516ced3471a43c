using System.Numerics;
using RoboShift.Game.Content;
using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>The loading screens' ring, which fills and drains in real time so it moves even while time is held.</summary>
public static class WaitingRing
{
    public static Image Add(Transform parent, Vector2 anchor, Vector2 position, Rgba color)
    {
        var ring = UIBuilder.CreateImage(parent, "WaitingRing", anchor, position, new Vector2(44f, 44f), color, PictureNames.Circle);
        ring.type = ImageType.Filled;
        ring.fillMethod = FillMethod.Radial360;
        ring.fillAmount = 0f;
        ring.raycastTarget = false;
        ring.gameObject.Add(new ImageFill { fillImage = ring, fillValue = 1f, fillSpeed = 1.4f });
        return ring;
    }
}
