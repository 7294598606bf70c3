using Engine;
using Engine.UI;
using MyLib;
using MyLib.Helper;

/// <summary>
/// The control panel of the sea view: the joystick that moves the deck character and the diver, the Dive, Cook and
/// Feed buttons, and the oxygen gauge's holder. Its content is hidden from creation until the game starts. The deck
/// character shows a button while it stands in that button's zone and the rules allow the action; any press hides all
/// three. Presses run through the button guard (sound, light impact, no nested press).
/// </summary>
public class PanelPlayerControl : UIPanelBase
{
    [EditorField]
    internal GameObject? _content;

    public Joystick? Joystick;

    public Button? ButtonDive;

    public Button? ButtonCook;

    public Button? ButtonFeed;

    public GameObject? ButtonGroup;

    public GameObject? OxygenUI;

    /// <summary>Whether the joystick is shown; popups that pause the game hide it.</summary>
    internal bool JoystickActive => Joystick.IsAlive() && Joystick.gameObject.activeSelf;

    private Action? _dive;
    private Action? _cook;
    private Action? _feed;

    protected override void Awake()
    {
        if (_content.IsAlive())
        {
            _content.SetActive(false);
        }

        EventManager.OnGameStart += ShowContent;
    }

    /// <summary>Dive: the map manager starts the dive, then every button hides.</summary>
    public void OnClickDive()
    {
        _dive ??= () =>
        {
            MapManager.Instance!.GoToDive();
            HideAllButton();
        };
        UIHelper.SingleInteractUIWithEffect(_dive);
    }

    /// <summary>Cook: the character walks into the cabin, then every button hides.</summary>
    public void OnClickCook()
    {
        _cook ??= () =>
        {
            GameManager.Instance!.ChangeGameMode(GameMode.Cook);
            HideAllButton();
        };
        UIHelper.SingleInteractUIWithEffect(_cook);
    }

    /// <summary>Feed: ignored while no bird sits ready on the perch; otherwise the character throws a fish and every button hides.</summary>
    public void OnClickFeed()
    {
        _feed ??= () =>
        {
            var map = MapManager.Instance!;
            if (!map.BirdReady)
            {
                return;
            }

            map.PlayerOnBoat.Feed();
            HideAllButton();
        };
        UIHelper.SingleInteractUIWithEffect(_feed);
    }

    public void HideAllButton()
    {
        Hide(ButtonCook);
        Hide(ButtonDive);
        Hide(ButtonFeed);
    }

    /// <summary>Shows or hides the joystick; hiding it lets go of the stick at once, even under a finger.</summary>
    public void SetActiveJoystick(bool active)
    {
        if (!Joystick.IsAlive())
        {
            return;
        }

        Joystick.gameObject.SetActive(active);
        if (!active)
        {
            Joystick.Release();
        }
    }

    private void ShowContent()
    {
        if (_content.IsAlive())
        {
            _content.SetActive(true);
        }
    }

    private static void Hide(Button? button)
    {
        if (button.IsAlive())
        {
            button.gameObject.SetActive(false);
        }
    }
}
