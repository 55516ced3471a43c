using System.Collections;
using RoboShift.Platform;

namespace RoboShift.Game.Frontend;

/// <summary>Asks the store's review dialog to open; one lives for the whole run and outlives scene loads.</summary>
public class InAppReview : Behaviour
{
    public static InAppReview? _instance;

    /// <summary>How often the review panel was shown in this run.</summary>
    public static int reviewPanelCount;

    public IReviewService? reviewManager;
    public ReviewInfo? playReviewInfo;

    protected override void Awake()
    {
        if (_instance != null && !_instance.IsDestroyed)
        {
            World.Destroy(gameObject);
            return;
        }
        _instance = this;
        World.DontDestroyOnLoad(gameObject);
    }

    protected override void OnDisable() => StopAllCoroutines();

    public void ReviewRequest() => StartCoroutine(RequaestReview());

    public IEnumerator RequaestReview()
    {
        reviewManager = World.Services.Get<IReviewService>();
        if (reviewManager == null) yield break;
        var request = reviewManager.RequestReviewFlow();
        yield return Wait.Until(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError || request.Result == null) yield break;
        playReviewInfo = request.Result;
        reviewPanelCount++;
        var launch = reviewManager.LaunchReviewFlow(playReviewInfo);
        yield return Wait.Until(() => launch.IsDone);
        playReviewInfo = null;
    }
}
