using Engine;

namespace GamePlay.Cook;

/// <summary>
/// One scale of a board fish, with its own 2D collider. Each scrape takes the frame's game time off what the scale
/// still needs and shakes it (one shake at a time). When its time runs out it is spent, once: its collider goes off,
/// it jumps away spinning and hides 1.5 s later, and the fish counts one scale fewer. A spent scale ignores scrapes,
/// even while the blade still lists it.
/// </summary>
public class FishScales : Behaviour
{
    /// <summary>Seconds of scraping the scale still needs.</summary>
    [EditorField]
    internal float _timeScrape = 1f;

    private bool _canPlayEffect = true;

    private bool _spent;

    private Action? _onShakeEnd;
    private Action? _onJumpEnd;

    internal bool Spent => _spent;

    internal float TimeScrape => _timeScrape;

    protected override void Awake()
    {
        _onShakeEnd = () => _canPlayEffect = true;
        _onJumpEnd = () =>
        {
            gameObject.SetActive(false);
            transform.KillTweens();
        };
    }

    /// <summary>Scrapes the scale for this frame's game time.</summary>
    public void Scrape()
    {
        if (_spent)
        {
            return;
        }

        _timeScrape -= Time.deltaTime;
        TryPlayEffect();
        if (_timeScrape > 0f)
        {
            return;
        }

        _spent = true;
        var collider = GetComponent<Collider2D>();
        if (collider is not null)
        {
            collider.enabled = false;
        }

        transform.KillTweens();
        var at = transform.position;
        transform.JumpTo(new Vector3(at.X + Rng.Range(-5f, 5f), at.Y - 15f, 0f), 10f, 1, 1.5f).SetEase(Ease.Linear).OnComplete(_onJumpEnd);
        transform.RotateBy(180f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        GameManager.Instance!.CookFishController.Fish?.RemoveScales();
    }

    private void TryPlayEffect()
    {
        if (!_canPlayEffect)
        {
            return;
        }

        _canPlayEffect = false;
        transform.ShakeRotation(0.5f, 30f, 10, 90f, true).OnComplete(_onShakeEnd);
    }
}
