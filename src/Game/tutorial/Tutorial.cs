using Engine;
using Engine.UI;
using MyLib;

namespace Tutorial;

/// <summary>Which idle hand hint shows.</summary>
public enum HandHintType
{
    DragLeft = 0,
    DragRight = 1,
    Dive = 2,
}

/// <summary>
/// The tutorial of the first run: dive and catch a fish, cook it, feed it to the bird, buy three upgrades. The current
/// step is kept in the preference "Tutorial_step" (0 to 4, 4 meaning every step is done) and the end in
/// "Tutorial_complete" (1 once ended, −1 or absent before). Once complete the controller destroys itself at creation,
/// so <see cref="GameManager.Tutorial"/> counts as absent.
/// <para>On its first frame it disables the HUD's upgrade button, repairs the stored step from the saved catch (fresh
/// fish: past the dive; cooked fish: past the cooking), destroys the steps already done, puts the easy tutorial bird
/// (one fish, pays 100) on the perch, hangs an event trigger on the joystick for the steps' pointer-down listeners and
/// activates the current step with the arrow hidden. A stored step outside the step list makes
/// <see cref="CompleteStep"/> log and do nothing.</para>
/// </summary>
public class Tutorial : Behaviour
{
    private const string StepKey = "Tutorial_step";
    private const string CompleteKey = "Tutorial_complete";

    /// <summary>What the tutorial bird pays.</summary>
    public const int BirdReward = 100;

    [EditorField]
    internal TutorialStep[] _steps = Array.Empty<TutorialStep>();

    [EditorField]
    internal BoatArrow? _arrow;

    [EditorField]
    internal RectTransform? _panelControlHand;

    [EditorField]
    internal Button? _btUpgrade;

    [EditorField]
    internal GameObject? _canvasTut;

    public GameObject? TutHandDragR;

    public GameObject? TutHandDragL;

    public GameObject? TutHandDive;

    private Action? _onGameStart;
    private bool _ending;

    public BoatArrow Arrow => _arrow!;

    public RectTransform PanelControlHand => _panelControlHand!;

    /// <summary>The control panel's joystick, taken on the first frame.</summary>
    public Joystick? Joystick { get; private set; }

    /// <summary>The event trigger added to the joystick's object; the steps hang their pointer-down listeners on it.</summary>
    public EventTrigger? JoystickTrigger { get; private set; }

    /// <summary>The index of the current step, as stored.</summary>
    internal int CurrentStep => _currentStep;

    private bool _complete
    {
        get => Preferences.GetInt(CompleteKey, -1) != -1;
        set => Preferences.SetInt(CompleteKey, value ? 1 : -1);
    }

    private int _currentStep
    {
        get => Preferences.GetInt(StepKey, 0);
        set => Preferences.SetInt(StepKey, value);
    }

    protected override void Awake()
    {
        if (_complete)
        {
            _ending = true;
            Destroy(gameObject);
            return;
        }

        if (IsAllStepFinish())
        {
            CompleteTutorial();
        }
    }

    protected override void Start()
    {
        if (_ending)
        {
            return;
        }

        SetUpgradeInteractable(false);
        _onGameStart = OnGameStart;
        EventManager.OnGameStart += _onGameStart;

        RepairStep();
        var step = _currentStep;
        for (var i = 0; i < _steps.Length; i++)
        {
            if (!_steps[i].IsAlive())
            {
                continue;
            }

            if (i < step)
            {
                _steps[i].DestroyAllObject();
            }
            else
            {
                _steps[i].Tut = this;
            }
        }

        SpawnTutorialBird();
        var control = GameManager.Panel<PanelPlayerControl>();
        Joystick = control.IsAlive() ? control.Joystick : null;
        if (Joystick.IsAlive())
        {
            JoystickTrigger = Joystick.gameObject.AddComponent<EventTrigger>();
        }
        else
        {
            Log.Error("Tutorial: no joystick on the control panel; the steps get no joystick presses");
        }

        ActiveStep();
        _arrow?.SetVisible(false);
    }

    protected override void OnDestroy()
    {
        if (_onGameStart is not null)
        {
            EventManager.OnGameStart -= _onGameStart;
        }

        if (_arrow.IsAlive())
        {
            Destroy(_arrow.gameObject);
        }

        if (_panelControlHand.IsAlive())
        {
            Destroy(_panelControlHand.gameObject);
        }

        // The step objects lie under this one and read as destroyed with it, but what each step placed elsewhere (the
        // zone checkers, the shop's hints and cover, the reward popup's x3 claim) must go too; a step's destruction
        // does nothing twice, so the steps destroyed at start are asked again harmlessly.
        foreach (var step in _steps)
        {
            step?.DestroyAllObject();
        }

        if (JoystickTrigger.IsAlive())
        {
            Destroy(JoystickTrigger);
        }
    }

    /// <summary>Ends the current step: the next number is stored first, then the step completes, then (if asked) the next one starts.</summary>
    public void CompleteStep(bool activeNextStep)
    {
        var step = _currentStep;
        if (step < 0 || step >= _steps.Length)
        {
            Log.Warning("Tutorial: no step " + step + " to complete (" + _steps.Length + " steps); nothing changes");
            return;
        }

        _currentStep = step + 1;
        if (_steps[step].IsAlive())
        {
            _steps[step].Complete();
        }

        if (activeNextStep)
        {
            ActiveStep();
        }
    }

    /// <summary>Activates the stored step: the hand on its control-panel button, or for the upgrades the HUD's upgrade button.</summary>
    public void ActiveStep()
    {
        var step = _currentStep;
        if (step < 0 || step > 3 || step >= _steps.Length || !_steps[step].IsAlive())
        {
            return;
        }

        _steps[step].gameObject.SetActive(true);
        if (step == 3)
        {
            _panelControlHand?.gameObject.SetActive(false);
            SetUpgradeInteractable(true);
            return;
        }

        var control = GameManager.Panel<PanelPlayerControl>();
        var button = control is null ? null : step switch
        {
            0 => control.ButtonDive,
            1 => control.ButtonCook,
            _ => control.ButtonFeed,
        };
        if (_panelControlHand.IsAlive() && button.IsAlive())
        {
            _panelControlHand.gameObject.SetActive(true);
            _panelControlHand.SetParent(button.transform, false);
            _panelControlHand.anchoredPosition = Vector2.Zero;
        }
    }

    public bool IsAllStepFinish() => _currentStep >= _steps.Length;

    /// <summary>Marks the tutorial complete, destroys the controller, brings the rating moment and enables the upgrade button.</summary>
    public void CompleteTutorial()
    {
        _complete = true;
        _ending = true;
        Destroy(gameObject);
        var rating = GlobalObject.Instance.IsAlive() ? GlobalObject.Instance.PanelRate : null;
        if (rating.IsAlive())
        {
            rating.ShowIfSatisfiedCondition(true);
        }

        SetUpgradeInteractable(true);
    }

    /// <summary>Appends a trigger entry of <paramref name="type"/> calling <paramref name="action"/> to the joystick's trigger.</summary>
    public void AddJoystickEntry(Action<BaseEventData> action, EventTriggerType type)
    {
        if (JoystickTrigger.IsAlive())
        {
            JoystickTrigger.AddEntry(type, action);
        }
    }

    /// <summary>Removes every entry of the joystick's trigger.</summary>
    internal void ClearJoystickEntries()
    {
        if (JoystickTrigger.IsAlive())
        {
            JoystickTrigger.triggers.Clear();
        }
    }

    /// <summary>Shows only the hand hint of <paramref name="type"/>.</summary>
    public void ActiveHandDragTut(HandHintType type)
    {
        SetActive(TutHandDragL, type == HandHintType.DragLeft);
        SetActive(TutHandDragR, type == HandHintType.DragRight);
        SetActive(TutHandDive, type == HandHintType.Dive);
    }

    /// <summary>Hides the three hand hints.</summary>
    public void DeactiveHandDragTut()
    {
        SetActive(TutHandDragL, false);
        SetActive(TutHandDragR, false);
        SetActive(TutHandDive, false);
    }

    private void RepairStep()
    {
        var data = GlobalObject.Instance.IsAlive() ? GlobalObject.Instance.DataManager : null;
        if (data is null)
        {
            return;
        }

        var progress = data.GameProgressData;
        if (_currentStep == 0 && progress.FreshFish.Count > 0)
        {
            _currentStep = 1;
        }

        if (_currentStep == 1 && progress.CookedFish > 0)
        {
            _currentStep = 2;
        }
    }

    private static void SpawnTutorialBird()
    {
        var map = MapManager.Instance;
        var data = GlobalObject.Instance.IsAlive() ? GlobalObject.Instance.DataManager : null;
        if (!map.IsAlive() || data is null || data.BirdDataSO.BirdsData.Length == 0)
        {
            Log.Error("Tutorial: no map or no bird table; the saved bird stays on the perch");
            return;
        }

        map.SpawnNewBird(data.BirdDataSO.BirdsData[0]);
        map.Bird?.InitData(1, BirdReward, 0);
        map.Bird?.SetActiveInfo(false);
    }

    private void OnGameStart()
    {
        _canvasTut?.SetActive(true);
        // The map shows the bird's counter at game start; the tutorial bird keeps it hidden.
        var map = MapManager.Instance;
        if (map.IsAlive())
        {
            map.Bird?.SetActiveInfo(false);
        }
    }

    private void SetUpgradeInteractable(bool interactable)
    {
        if (_btUpgrade.IsAlive())
        {
            _btUpgrade.interactable = interactable;
        }
    }

    private static void SetActive(GameObject? go, bool active)
    {
        if (go.IsAlive())
        {
            go.SetActive(active);
        }
    }
}
