using Engine;

namespace Game.Content;

/// <summary>The one-shot particle bursts of the sea and the HUD (bubbles, catch sparkles, a fish's wave), made alike.</summary>
internal static class SeaEffects
{
    /// <summary>A burst of <paramref name="count"/> particles of <paramref name="sprite"/> that plays only when asked.</summary>
    public static ParticleEmitter Burst(Transform parent, string name, string sprite, int count, FloatRange lifetime, FloatRange speed, FloatRange size, Color start, Color end, int sortingOrder)
    {
        var fx = new GameObject(name, parent).AddComponent<ParticleEmitter>();
        fx.playOnAwake = false;
        fx.loop = false;
        fx.duration = 0.2f;
        fx.rateOverTime = 0f;
        fx.burstCount = count;
        fx.sprite = SeaArt.Get(sprite);
        fx.startLifetime = lifetime;
        fx.startSpeed = speed;
        fx.startSize = size;
        fx.startColor = start;
        fx.colorOverLifetimeEnd = end;
        fx.sortingOrder = sortingOrder;
        return fx;
    }

    /// <summary>Bubbles that rise and fade.</summary>
    public static ParticleEmitter Bubbles(Transform parent, string name, int count, FloatRange size, int sortingOrder)
    {
        var fx = Burst(parent, name, SeaArt.Bubble, count, new FloatRange(1f, 1.6f), new FloatRange(0.3f, 0.7f), size, Color.White, Color.White.WithAlpha(0f), sortingOrder);
        fx.gravity = new Vector2(0f, 1.3f);
        fx.direction = 90f;
        fx.spread = 70f;
        return fx;
    }

    /// <summary>Warm sparkles flying out.</summary>
    public static ParticleEmitter Sparkle(Transform parent, string name, int count, FloatRange speed, FloatRange size, int sortingOrder) =>
        Burst(parent, name, SeaArt.Spark, count, new FloatRange(0.35f, 0.65f), speed, size, Color.FromHex("#FFE3A6"), Color.FromHex("#FFB85A").WithAlpha(0f), sortingOrder);
}
