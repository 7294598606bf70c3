using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>The coin burst placed in a popup: an empty point the coins scatter around, and its coin template.</summary>
internal static class CoinBurstBuilder
{
    public const string TemplateName = "Coin";
    public static readonly Vector2 CoinSize = new(96, 96);
    public static readonly Vector2 SpawnRange = new(150, 150);

    public static CoinEffect Build(Transform panel, Vector2 center)
    {
        var point = UIFactory.Rect("CoinEffect", panel, center, Vector2.Zero);
        var effect = point.gameObject.AddComponent<CoinEffect>();

        var coin = Templates.Create(TemplateName, rectTransform: true);
        var rect = (RectTransform)coin.transform;
        rect.sizeDelta = CoinSize;
        UiBuild.Image(rect, ScreenArt.Get(ScreenArt.Coin), Color.White);

        effect._coinPrefab = rect;
        effect._spawnRange = SpawnRange;
        return effect;
    }
}
