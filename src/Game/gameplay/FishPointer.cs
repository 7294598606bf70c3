using Engine;
using MyLib.Helper;

namespace GamePlay;

/// <summary>
/// An arrow around the diver that points at the nearest catchable fish, searched at most every 2 s (or at once when the
/// target went back to the pool) in circles of 10, 15, … 50 units: the first circle holding any catchable fish decides,
/// and its nearest fish wins. With no fish in reach the arrow points straight down. Only the tutorial's dive step shows
/// it; hiding it once a fish is in the bag completes that step.
/// </summary>
public class FishPointer : Behaviour
{
    private const float SearchInterval = 2f;
    private const float ArrowDistance = 2f;
    private const float FirstRadius = 10f;
    private const float RadiusStep = 5f;
    private const float LastRadius = 50f;

    [EditorField]
    internal Transform? _arrow;

    private Transform? _target;
    private float _delayUpdateFish = SearchInterval;
    private Vector2 _lookDir;
    private readonly List<Collider2D> _found = new(16);

    /// <summary>The position anchor of the fish pointed at, or null.</summary>
    public Transform? Target => _target;

    public Vector2 LookDir => _lookDir;

    protected override void Start()
    {
        Search();
        PlaceArrow();
    }

    protected override void OnDisable()
    {
        var tutorial = GameManager.Instance.IsAlive() ? GameManager.Instance.Tutorial : null;
        if (!tutorial.IsAlive())
        {
            return;
        }

        var data = GlobalObject.Instance.IsAlive() ? GlobalObject.Instance.DataManager : null;
        if (data is not null && data.GameProgressData.FreshFish.Count > 0)
        {
            tutorial.CompleteStep(true);
        }
    }

    /// <summary>Refreshes the target when due and places the arrow; called by the diver every frame while the pointer shows.</summary>
    public void UpdatePointer()
    {
        _delayUpdateFish -= Time.deltaTime;
        if (_delayUpdateFish <= 0f || (_target is not null && !_target.gameObject.activeInHierarchy))
        {
            _delayUpdateFish = SearchInterval;
            Search();
        }

        PlaceArrow();
    }

    private void PlaceArrow()
    {
        var p = transform.position;
        var here = new Vector2(p.X, p.Y);
        if (_target is not null)
        {
            var t = _target.position;
            _lookDir = new Vector2(t.X, t.Y) - here;
        }
        else
        {
            _lookDir = new Vector2(0f, -1f);
        }

        if (_arrow is null)
        {
            return;
        }

        _arrow.rotation = Mathf.Angle(_lookDir);
        var length = _lookDir.Length();
        var offset = length > 0f ? _lookDir / length * ArrowDistance : Vector2.Zero;
        _arrow.position = new Vector3(here + offset, 0f);
    }

    private void Search()
    {
        _target = null;
        var p = transform.position;
        var center = new Vector2(p.X, p.Y);
        var mask = LayerHelper.GetMask(LayerHelper.SEA_ITEM);
        for (var r = FirstRadius; r <= LastRadius; r += RadiusStep)
        {
            Physics2D.OverlapCircle(center, r, _found, mask);
            var best = float.MaxValue;
            for (var i = 0; i < _found.Count; i++)
            {
                if (!_found[i].TryGetComponent<Fish>(out var fish) || !fish.Catchable())
                {
                    continue;
                }

                var f = fish.transform.position;
                var d = Vector2.DistanceSquared(center, new Vector2(f.X, f.Y));
                if (d < best)
                {
                    best = d;
                    _target = fish.transform;
                }
            }

            if (_target is not null)
            {
                break;
            }
        }

        _found.Clear();
    }
}
