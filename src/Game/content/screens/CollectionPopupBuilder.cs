/*
 * Builds the collection popup's object tree and hands its working parts to PanelCollection. Build
 * gets the dialog and its card from PopupKit, nests a masked view and a top-anchored content
 * rectangle in the card, and ties both to a ScrollRect. No species tile is placed here: the panel
 * receives the scroll view and a template from ItemTemplate, whose picture and name are still
 * blank. Sizes are canvas units, and positions are centres measured from the parent's centre with
 * y up.
 */
using Engine;
using Engine.UI;

namespace Game.Content;

/// <summary>
/// The fish collection: a tall card with the "Collection" ribbon and a scrolling grid of tiles, three to a row, each
/// with the species' picture and name and a dark cover with a padlock until it is caught.
/// </summary>
internal static class CollectionPopupBuilder
{
    public const string ItemTemplateName = "CollectionItem";
    public static readonly Vector2 CardCenter = new(0, -20);
    public static readonly Vector2 CardSize = new(960, 1500);
    public static readonly Vector2 ViewCenter = new(0, -50);
    public static readonly Vector2 ViewSize = new(880, 1260);
    /// <summary>Three to a row across the view, wide enough for the longest name on one line.</summary>
    public static readonly Vector2 CellSize = new(274, 300);
    public static readonly Vector2 CellSpacing = new(14, 26);
    /// <summary>
    /// Three cells of 274, two gaps of 14 and a side padding of 14 at both ends take 822 + 28 + 28
    /// = 878 of the view's 880 units. A wider cell, gap or padding needs a wider view, or the row
    /// runs past the mask.
    /// </summary>
    public const int Columns = 3;
    public const int SidePadding = 14;
    public const int Padding = 20;
    public static readonly Vector2 FishCenter = new(0, 35);
    public static readonly Vector2 FishSize = new(230, 150);
    /// <summary>
    /// Shared by the name label and the band that hides it. The cover is stretched over the whole
    /// tile, so the same offset lands on the same spot in both parents.
    /// </summary>
    public const float NameY = -100f;
    public static readonly Vector2 LockSize = new(96, 120);
    public const float NameSize = 40f;

    public static void Build(SceneContext context)
    {
        var (panel, _, card) = PopupKit.Dialog<PanelCollection>(context, CardCenter, CardSize, "Collection", nameof(PanelCollection.OnClickClose));

        var view = UIFactory.Rect("Scroll", card, ViewCenter, ViewSize);
        view.gameObject.AddComponent<RectMask>();
        // Fully transparent, yet a raycast target, so a drag that starts in a gap between tiles
        // still has something to hit.
        UiBuild.Image(view, ScreenArt.Get(ScreenArt.White), Color.White.WithAlpha(0f), raycastTarget: true);
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)new GameObject("Content", view, rectTransform: true).transform;
        // Anchored along the view's top edge with the pivot at the top, so extra rows lengthen the
        // content downwards and the first row stays in place. The zero width in sizeDelta means
        // exactly as wide as the view.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        // One row's height is only a starting value, since the grid fits the height to its rows.
        content.sizeDelta = new Vector2(0, CellSize.Y);
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = CellSpacing;
        grid.fixedColumnCount = true;
        grid.constraintCount = Columns;
        grid.fitHeightToContent = true;
        grid.childAlignment = TextAnchor.UpperCenter;
        grid.padding = new RectOffset { left = SidePadding, right = SidePadding, top = Padding, bottom = Padding };
        scroll.content = content;
        scroll.viewport = view;

        panel._scroll = scroll;
        panel._itemPrefab = ItemTemplate();
        PopupKit.Animate(panel, realTime: false);
    }

    /// <summary>
    /// Children are added from back to front: tile, picture, name, then the cover that must hide
    /// them. Adding the cover earlier would leave the name readable on a locked species.
    /// </summary>
    private static CollectionItem ItemTemplate()
    {
        var root = Templates.Create(ItemTemplateName, rectTransform: true);
        var rect = (RectTransform)root.transform;
        rect.sizeDelta = CellSize;
        var item = root.AddComponent<CollectionItem>();
        PopupKit.Sliced(UIFactory.Stretch("Tile", rect), ScreenArt.Tile, Color.White);
        var fish = UiBuild.Image(UIFactory.Rect("Fish", rect, FishCenter, FishSize), null, Color.White);
        // Keeps each picture's own proportions inside the 230 by 150 box instead of stretching it.
        fish.preserveAspect = true;
        var name = PopupKit.Label(UIFactory.Rect("Name", rect, new Vector2(0, NameY), new Vector2(CellSize.X - 20, 56)), string.Empty, NameSize, Palette.Ink);

        var cover = UIFactory.Stretch("Lock", rect);
        PopupKit.Sliced(cover, ScreenArt.Tile, Palette.LockCover);
        PopupKit.Picture(cover, "Padlock", new Vector2(0, 30), LockSize, ScreenArt.Lock);
        // An opaque band over the name, so a species not yet caught keeps its name to itself.
        var band = UIFactory.Rect("Band", cover, new Vector2(0, NameY), new Vector2(CellSize.X - 16, 62));
        // The band measures 258 by 62 against the name's box of 254 by 56, so it reaches 2 units
        // past it at the sides and 3 above and below.
        PopupKit.Sliced(band, ScreenArt.Plaque, Color.White);
        PopupKit.Heading(UIFactory.Rect("Hint", band, Vector2.Zero, new Vector2(CellSize.X - 40, 56)), "???", NameSize, Palette.Gold);

        item._fish = fish;
        item._fishNameTmp = name;
        // Padlock, band and hint are children of the cover, so switching this one object shows or
        // hides the whole locked look.
        item._lock = cover.gameObject;
        return item;
    }
}
