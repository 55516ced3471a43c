using System.Numerics;

namespace RoboShift.Platform;

public enum ReviewErrorCode { NoError, NetworkError, ReviewNotAvailable, Cancelled }

/// <summary>A store-review step that completes later; routines wait with <c>Wait.Until(() =&gt; op.IsDone)</c>.</summary>
public sealed class ReviewOperation<T>
{
    public bool IsDone { get; private set; }
    public ReviewErrorCode Error { get; private set; }
    public T? Result { get; private set; }

    internal void Complete(T? result, ReviewErrorCode error)
    {
        if (IsDone) return;
        Result = result;
        Error = error;
        IsDone = true;
    }
}

/// <summary>What the store hands over for one review dialog.</summary>
public sealed record ReviewInfo(string ApplicationIdentifier);

/// <summary>The store's in-app review dialog: request the review information, then launch the dialog with it.</summary>
public interface IReviewService
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();
    ReviewOperation<bool> LaunchReviewFlow(ReviewInfo info);
}

/// <summary>
/// The desktop's review dialog: an in-game panel asking for a rating, with "Rate now" (opens the store page) and
/// "Not now". The request completes on the next frame (with a network error when offline); the launch completes
/// when the panel closes.
/// </summary>
public sealed class InGameReviewService : IReviewService
{
    private readonly World _world;
    private readonly INetworkReachability? _network;
    private readonly ISystemService? _system;

    public InGameReviewService(World world, INetworkReachability? network = null, ISystemService? system = null)
    {
        _world = world;
        _network = network;
        _system = system;
    }

    public const int SortingOrder = 900;

    /// <summary>The open panel, or null.</summary>
    public GameObject? Panel { get; private set; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        bool online = _network?.IsReachable ?? true;
        var id = _system?.applicationIdentifier ?? "";
        TweenService.Of(_world).Value(0f, _ => { }).SetRealTime()
            .OnComplete(() => op.Complete(online ? new ReviewInfo(id) : null, online ? ReviewErrorCode.NoError : ReviewErrorCode.NetworkError));
        return op;
    }

    public ReviewOperation<bool> LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation<bool>();
        if (Panel is { IsDestroyed: false }) { op.Complete(false, ReviewErrorCode.ReviewNotAvailable); return op; }
        var canvas = UIBuilder.CreateCanvas(_world, "ReviewDialog", SortingOrder);
        canvas.modal = true;
        UIBuilder.CreatePanel(canvas.transform, "Dim", new Rgba(0, 0, 0, 0.6f));
        var card = UIBuilder.CreateImage(canvas.transform, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 300), Rgba.Hex("#243B55"), Image.RoundedPicture);
        UIBuilder.CreateText(card.transform, "Title", "Enjoying RoboShift?", new Vector2(0.5f, 0), new Vector2(0, 55), new Vector2(500, 50), 34, color: Rgba.Hex("#FFD54A"));
        UIBuilder.CreateText(card.transform, "Message", "Tell others what you think on the store page.", new Vector2(0.5f, 0.5f), new Vector2(0, -10), new Vector2(500, 60), 22);
        var rate = UIBuilder.CreateButton(card.transform, "RateNow", "Rate now", new Vector2(0.5f, 1), new Vector2(-120, -55), new Vector2(200, 56), KeyCode.Return, Rgba.Hex("#27AE60"));
        var later = UIBuilder.CreateButton(card.transform, "NotNow", "Not now", new Vector2(0.5f, 1), new Vector2(120, -55), new Vector2(200, 56), KeyCode.Escape, Rgba.Hex("#7F8C8D"));
        Panel = canvas.gameObject;
        void Close(bool rated)
        {
            if (rated && _system != null) _system.OpenURL(_system.Links.StorePage(info.ApplicationIdentifier));
            if (Panel != null) _world.Destroy(Panel);
            Panel = null;
            op.Complete(rated, ReviewErrorCode.NoError);
        }
        rate.onClick.AddListener(() => Close(true));
        later.onClick.AddListener(() => Close(false));
        return op;
    }
}
