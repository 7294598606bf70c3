using Engine;
using MyLib;

namespace GamePlay.Cook;

/// <summary>
/// The knife's blade, on an object with a 2D trigger collider. It lists the scales it touches (in the order they
/// came, a scale that touches twice listed twice) and, on every frame in which it has moved, scrapes each listed
/// scale by that frame's game time and wiggles the fish. A blade held still scrapes nothing. The scrape sound and a
/// light impact repeat only once the previous scrape sound has finished.
/// </summary>
public class Blade : Behaviour
{
    /// <summary>The engine's vector equality: positions closer than this (squared) count as the same.</summary>
    private const float SamePositionSqr = 9.9999994e-11f;

    private readonly List<FishScales> _scales = new();

    private Vector3 _prevPos;

    private AudioSourceObject? _scaleFishSFX;

    /// <summary>The scales under the blade now.</summary>
    internal IReadOnlyList<FishScales> Scales => _scales;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        var scale = other.GetComponent<FishScales>();
        if (scale is not null)
        {
            _scales.Add(scale);
        }
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        var scale = other.GetComponent<FishScales>();
        if (scale is not null)
        {
            _scales.Remove(scale);
        }
    }

    protected override void Update()
    {
        var position = transform.position;
        if (Vector3.DistanceSquared(position, _prevPos) >= SamePositionSqr && _scales.Count > 0)
        {
            for (var i = 0; i < _scales.Count; i++)
            {
                _scales[i].Scrape();
            }

            PlayScrapeEffect();
            GameManager.Instance!.CookFishController.Fish?.PlayAnim();
        }

        _prevPos = position;
    }

    private void PlayScrapeEffect()
    {
        if (_scaleFishSFX.IsAlive() && _scaleFishSFX!.SourceSoundType == SoundType.ScaleFish)
        {
            return;
        }

        var sound = SoundManager.Instance;
        _scaleFishSFX = sound.IsAlive() ? sound!.PlayAudioOnce(SoundType.ScaleFish) : null;
        HapticManager.Vibrate(HapticPreset.LightImpact);
    }
}
