using Engine;

namespace GamePlay;

/// <summary>
/// The boat scenery: the cabin door, the three zone icons and zone highlights, and the deck character's walks into and
/// out of the cabin around the cooking game. When the boat is created every icon and highlight is hidden and the door's
/// resting place recorded; the icons appear at game start. Walks and the door run on tweens of scaled game time with
/// the default ease; the character moves through its physics body.
/// </summary>
public class Boat : Behaviour
{
    private const float DoorSeconds = 0.3f;
    private const float BehindDoorSeconds = 0.5f;

    [EditorField]
    internal SpriteRenderer? _cabinDoor;

    private Vector3 _doorOrg;

    [EditorField]
    internal Transform? _doorOpenPos;

    [EditorField]
    internal Transform? _playerMoveInPos;

    public GameObject? DiveZoneIcon;
    public GameObject? CookZoneIcon;
    public GameObject? FeedZoneIcon;
    public GameObject? DiveZoneActive;
    public GameObject? CookZoneActive;
    public GameObject? FeedZoneActive;

    protected override void Awake()
    {
        Hide(DiveZoneIcon);
        Hide(CookZoneIcon);
        Hide(FeedZoneIcon);
        Hide(DiveZoneActive);
        Hide(CookZoneActive);
        Hide(FeedZoneActive);
        if (_cabinDoor.IsAlive())
        {
            _doorOrg = _cabinDoor.transform.position;
        }
    }

    /// <summary>Shows the three zone icons.</summary>
    public void ActiveAllIcons()
    {
        Show(DiveZoneIcon);
        Show(CookZoneIcon);
        Show(FeedZoneIcon);
    }

    /// <summary>
    /// The door slides open while the character runs to the front of the cabin (distance ÷ speed seconds), turns left
    /// and slips behind the door (0.5 s); then it idles and <paramref name="onComplete"/> runs. The character stays
    /// disabled until <see cref="MoveOutCabin"/> has walked it out.
    /// </summary>
    public void MoveInCabin(Action onComplete)
    {
        var player = Player;
        SlideDoor(_doorOpenPos!.position.X);
        player.enabled = false;
        player.ChangeAnimState(PlayerAnimState.Run, true, false);
        var rb = player.Rigidbody;
        var frontX = _playerMoveInPos!.position.X;
        if (rb.position.X > frontX)
        {
            player.LookLeft();
        }
        else
        {
            player.LookRight();
        }

        var first = MathF.Abs(rb.position.X - frontX) / player.Speed;
        MoveBodyX(rb, frontX, first).OnComplete(() =>
        {
            player.LookLeft();
            player.SetAnimSortOrder(_cabinDoor!.sortingOrder - 1);
            MoveBodyX(rb, _doorOpenPos.position.X, BehindDoorSeconds).OnComplete(() =>
            {
                player.ChangeAnimState(PlayerAnimState.Idle, true, false);
                onComplete?.Invoke();
            });
        });
    }

    /// <summary>
    /// The character runs out to the front of the cabin (0.5 s), comes back in front of the door, idles and may walk
    /// again; the door slides shut (0.3 s) and then <paramref name="onComplete"/> runs.
    /// </summary>
    public void MoveOutCabin(Action onComplete)
    {
        var player = Player;
        var rb = player.Rigidbody;
        player.ChangeAnimState(PlayerAnimState.Run, true, false);
        player.LookRight();
        MoveBodyX(rb, _playerMoveInPos!.position.X, BehindDoorSeconds).OnComplete(() =>
        {
            player.ResetAnimSortOrder();
            player.ChangeAnimState(PlayerAnimState.Idle, true, false);
            player.enabled = true;
            SlideDoor(_doorOrg.X).OnComplete(onComplete);
        });
    }

    private static PlayerOnBoat Player => MapManager.Instance!.PlayerOnBoat;

    private Tween SlideDoor(float x) => _cabinDoor!.transform.MoveX(x, DoorSeconds);

    /// <summary>Moves a body along x through its position (the body keeps its own y, left to physics).</summary>
    internal static Tween MoveBodyX(Rigidbody2D rb, float x, float seconds) =>
        Tweens.Float(() => rb.position.X, v => rb.position = new Vector2(v, rb.position.Y), x, seconds).SetTarget(rb);

    private static void Hide(GameObject? obj)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(false);
        }
    }

    private static void Show(GameObject? obj)
    {
        if (obj.IsAlive())
        {
            obj.SetActive(true);
        }
    }
}
