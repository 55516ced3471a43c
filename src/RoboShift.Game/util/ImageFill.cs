using RoboShift.Platform;

namespace RoboShift.Game.Util;

/// <summary>Fills and drains an image back and forth in real time, so it keeps pulsing on a paused screen.</summary>
public class ImageFill : Behaviour
{
    public Image? fillImage;
    public float fillValue;
    public float fillSpeed;
    public bool isFill = true;

    protected override void OnEnable() => fillImage ??= GetComponent<Image>();

    protected override void Update()
    {
        if (fillImage == null) return;
        float step = fillValue * fillSpeed * Time.unscaledDeltaTime;
        if (isFill)
        {
            if (fillImage.fillAmount < 1f) fillImage.fillAmount += step;
            if (fillImage.fillAmount >= 1f) isFill = false;
        }
        else
        {
            if (fillImage.fillAmount > 0f) fillImage.fillAmount -= step;
            if (fillImage.fillAmount <= 0f) isFill = true;
        }
    }
}
