using Engine;

namespace GamePlay.Cook;

/// <summary>
/// The fish on the cutting board; each species' row of the fish table names its template. It counts its scales (the
/// children of <see cref="_scalesRoot"/>) when it is created and tells the cooking controller when the last one is
/// gone. While it is scraped it wiggles, replaying its animator's current state at most once per
/// <see cref="_animTime"/> seconds of game time.
/// </summary>
public class Fish : Behaviour
{
    [EditorField]
    internal Transform? _scalesRoot;

    private int _scalesCount;

    private Animator? _anim;

    [EditorField]
    internal float _animTime = 0.25f;

    private bool _isAnimating;

    /// <summary>Scales left on the fish.</summary>
    public int ScalesCount => _scalesCount;

    protected override void Awake()
    {
        _scalesCount = _scalesRoot.IsAlive() ? _scalesRoot!.childCount : 0;
        _anim = GetComponent<Animator>();
        if (_anim is not null)
        {
            _anim.enabled = false;
        }
    }

    /// <summary>One scale is spent; the last one completes the scraping.</summary>
    public void RemoveScales()
    {
        var was = _scalesCount;
        _scalesCount--;
        if (was == 1)
        {
            GameManager.Instance!.CookFishController.CompleteScrape();
        }
    }

    /// <summary>Wiggles the fish, unless it is already wiggling.</summary>
    public void PlayAnim()
    {
        if (_isAnimating)
        {
            return;
        }

        _isAnimating = true;
        if (_anim is not null)
        {
            _anim.enabled = true;
            _anim.Play(_anim.GetCurrentStateInfo(0).fullPathHash, 0, 0f);
        }

        Invoke(nameof(EndAnim), _animTime);
    }

    private void EndAnim() => _isAnimating = false;
}
