using Engine;
using Engine.UI;
using MyLib;

namespace Game.Content;

/// <summary>
/// The pieces every popup is made of, so each popup's builder reads as its own layout: the darkening backdrop, the
/// card, the title ribbon, texts, pictures, buttons bound to a panel's handler, and the animator that pops the card in
/// and fades the backdrop.
/// </summary>
internal static class PopupKit
{
    /// <summary>The names the popup animator's clips look for under the panel.</summary>
    public const string BackgroundName = "Background";
    public const string PopupName = "Popup";

    public static readonly Vector2 RibbonSize = new(720, 170);
    public static readonly Vector2 CloseSize = new(130, 130);
    public const float TitleSize = 72f;
    public const float LabelSize = 56f;

    /// <summary>
    /// A popup's frame on the HUD canvas: the panel (inactive) named after its type, the backdrop, the card of <paramref name="size"/>
    /// centred <paramref name="center"/> with its <paramref name="title"/> ribbon, and the close button bound to
    /// <paramref name="closeMethod"/> of the panel when one is named.
    /// </summary>
    public static (T Panel, GameObject Backdrop, RectTransform Card) Dialog<T>(SceneContext context, Vector2 center, Vector2 size, string title, string? closeMethod = null)
        where T : UIPanelBase, new()
    {
        var panel = HudCanvasBuilder.AddPanel<T>(context);
        panel.gameObject.SetActive(false);
        var backdrop = Backdrop(panel.transform);
        var card = Card(panel.transform, center, size);
        Title(card, title);
        if (closeMethod is not null)
        {
            CloseButton(card, panel, closeMethod);
        }

        return (panel, backdrop, card);
    }

    /// <summary>The full-screen backdrop that darkens the game and swallows taps, with a canvas group for its fade.</summary>
    public static GameObject Backdrop(Transform panel)
    {
        var rect = UIFactory.Stretch(BackgroundName, panel);
        UiBuild.Image(rect, ScreenArt.Get(ScreenArt.White), Palette.Scrim, raycastTarget: true);
        rect.gameObject.AddComponent<CanvasGroup>();
        return rect.gameObject;
    }

    /// <summary>The popup's content: a card of <paramref name="size"/> centred <paramref name="center"/>, with a canvas group.</summary>
    public static RectTransform Card(Transform panel, Vector2 center, Vector2 size)
    {
        var popup = UIFactory.Rect(PopupName, panel, center, size);
        popup.gameObject.AddComponent<CanvasGroup>();
        Sliced(UIFactory.Stretch("Card", popup), ScreenArt.Card, Color.White, raycastTarget: true);
        return popup;
    }

    /// <summary>The title ribbon across the card's top edge.</summary>
    public static void Title(RectTransform card, string title)
    {
        var top = card.sizeDelta.Y / 2f;
        var ribbon = UIFactory.Rect("Ribbon", card, new Vector2(0, top - 10), RibbonSize);
        Sliced(ribbon, ScreenArt.Ribbon, Color.White);
        Heading(UIFactory.Rect("TitleShadow", ribbon, new Vector2(3, 13), new Vector2(600, 100)), title, TitleSize, Palette.Shade);
        Heading(UIFactory.Rect("Title", ribbon, new Vector2(0, 16), new Vector2(600, 100)), title, TitleSize, Palette.Cream);
    }

    /// <summary>The round close button at the card's top-right corner, bound to <paramref name="method"/> of <paramref name="target"/>.</summary>
    public static Button CloseButton(RectTransform card, EngineObject target, string method)
    {
        var half = card.sizeDelta / 2f;
        var rect = UIFactory.Rect("BtClose", card, new Vector2(half.X - 40, half.Y - 40), CloseSize);
        var image = UiBuild.Image(rect, ScreenArt.Get(ScreenArt.Close), Color.White, raycastTarget: true);
        return Bind(rect, image, target, method, null);
    }

    /// <summary>A rounded button of <paramref name="sprite"/> with a light label, bound to a panel's handler.</summary>
    public static Button Button(Transform parent, string name, Vector2 center, Vector2 size, string sprite, string label, EngineObject target, string method, object? argument = null)
    {
        var button = Button(parent, name, center, size, sprite, label);
        button.onClick.AddPersistentListener(target, method, argument);
        return button;
    }

    /// <summary>A rounded button of <paramref name="sprite"/> with a light label, for a component that adds its own listener.</summary>
    public static Button Button(Transform parent, string name, Vector2 center, Vector2 size, string sprite, string label)
    {
        var rect = UIFactory.Rect(name, parent, center, size);
        var image = Sliced(rect, sprite, Color.White, raycastTarget: true);
        Heading(UIFactory.Rect("LabelShadow", rect, new Vector2(2, 2), new Vector2(size.X - 40, size.Y - 30)), label, LabelSize, Palette.Shade);
        Heading(UIFactory.Rect("Label", rect, new Vector2(0, 5), new Vector2(size.X - 40, size.Y - 30)), label, LabelSize, Palette.Cream);
        return Unbound(rect, image);
    }

    public static Button Bind(RectTransform rect, Image image, EngineObject target, string method, object? argument)
    {
        var button = Unbound(rect, image);
        button.onClick.AddPersistentListener(target, method, argument);
        return button;
    }

    /// <summary>A button on <paramref name="rect"/> that scales <paramref name="image"/> when pressed, with no listener yet.</summary>
    public static Button Unbound(RectTransform rect, Image image)
    {
        var button = rect.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.transition = SelectionTransition.Scale;
        return button;
    }

    public static Image Sliced(RectTransform rect, string sprite, Color color, bool raycastTarget = false)
    {
        var image = UiBuild.Image(rect, ScreenArt.Get(sprite), color, raycastTarget);
        image.type = ImageType.Sliced;
        return image;
    }

    public static Image Picture(Transform parent, string name, Vector2 center, Vector2 size, string sprite) =>
        UiBuild.Image(UIFactory.Rect(name, parent, center, size), ScreenArt.Get(sprite), Color.White);

    /// <summary>Body text.</summary>
    public static Text Label(RectTransform rect, string text, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter) =>
        UiBuild.Text(rect, text, size, color, anchor);

    /// <summary>A title, a button's label or a counter, in the rounded display face.</summary>
    public static Text Heading(RectTransform rect, string text, float size, Color color, TextAnchor anchor = TextAnchor.MiddleCenter) =>
        UiBuild.Display(rect, text, size, color, anchor);

    /// <summary>
    /// Gives <paramref name="panel"/> its animator: "Show" pops the card in and fades the backdrop in, then calls
    /// <see cref="UIPanelBase.OnEndAnimShow"/>; the trigger "Hide" shrinks and fades both out, then calls
    /// <see cref="UIPanelBase.OnEndAnimHide"/>. Only the backdrop and the card move, so anything else on the panel (a coin
    /// burst) stays as it is. With <paramref name="realTime"/> the animator runs while the game is paused.
    /// </summary>
    public static Animator Animate(UIPanelBase panel, bool realTime, float showSeconds = 0.3f, float hideSeconds = 0.2f)
    {
        var animator = Animate(panel.gameObject, string.Empty, nameof(UIPanelBase.OnEndAnimShow), nameof(UIPanelBase.OnEndAnimHide), realTime, showSeconds, hideSeconds);
        panel._anim = animator;
        return animator;
    }

    /// <summary>
    /// Gives <paramref name="owner"/> the popup animator for a backdrop and a card under <paramref name="path"/> (empty, or
    /// a path ending in '/'): "Show" (the entry state) pops them in and calls <paramref name="showEnd"/> when one is named,
    /// "Hide" (played, or the trigger "Hide") takes them out and calls <paramref name="hideEnd"/> when one is named.
    /// </summary>
    public static Animator Animate(GameObject owner, string path, string? showEnd, string? hideEnd, bool realTime, float showSeconds = 0.3f, float hideSeconds = 0.2f)
    {
        var popup = path + PopupName;
        var background = path + BackgroundName;
        var show = new AnimationClip("Show", showSeconds)
            .Scale(popup, 0f, new Vector3(0.6f, 0.6f, 1f))
            .Scale(popup, showSeconds * 0.7f, new Vector3(1.06f, 1.06f, 1f), Ease.OutQuad)
            .Scale(popup, showSeconds, Vector3.One, Ease.InOutQuad)
            .Alpha(popup, 0f, 0f)
            .Alpha(popup, showSeconds * 0.5f, 1f, Ease.OutQuad)
            .Alpha(background, 0f, 0f)
            .Alpha(background, showSeconds * 0.6f, 1f, Ease.OutQuad);
        var hide = new AnimationClip("Hide", hideSeconds)
            .Scale(popup, 0f, Vector3.One)
            .Scale(popup, hideSeconds, new Vector3(0.8f, 0.8f, 1f), Ease.InQuad)
            .Alpha(popup, 0f, 1f)
            .Alpha(popup, hideSeconds, 0f, Ease.InQuad)
            .Alpha(background, 0f, 1f)
            .Alpha(background, hideSeconds, 0f, Ease.InQuad);
        if (showEnd is not null)
        {
            show.Event(showSeconds, showEnd);
        }

        if (hideEnd is not null)
        {
            hide.Event(hideSeconds, hideEnd);
        }

        var controller = new AnimatorController(owner.name);
        controller.AddState(PanelAnimations.ShowState, show);
        controller.AddState(PanelAnimations.HideState, hide);
        controller.AddAnyStateTransition(PanelAnimations.HideState).OnTrigger(PanelAnimations.HideTrigger);

        var animator = owner.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.updateMode = realTime ? AnimatorUpdateMode.UnscaledTime : AnimatorUpdateMode.Normal;
        return animator;
    }
}
