using Engine;
using MyLib;

namespace Orv.Rate;

/// <summary>
/// Where the rating popup's store review runs: one object per run that survives scene loads, made on first use, so
/// the review's answer and its fall-back to the store page still arrive after the popup has destroyed itself.
/// </summary>
internal sealed class ReviewHost : Behaviour
{
    public const string ObjectName = "RateReview";

    private static ReviewHost? _instance;

    static ReviewHost() => GameStatics.RegisterReset(() => _instance = null);

    public static ReviewHost Get()
    {
        if (!_instance.IsAlive())
        {
            var host = new GameObject(ObjectName);
            EngineObject.DontDestroyOnLoad(host);
            _instance = host.AddComponent<ReviewHost>();
        }

        return _instance;
    }
}
