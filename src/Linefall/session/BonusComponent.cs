using System.Globalization;
using Linefall.Board.Model;
using Linefall.Engine.Scene;
using Linefall.Engine.Ui;
using Linefall.Store;

namespace Linefall.Session;

/// <summary>
/// One booster button: the count the player holds, whether the booster can be used now, the glow
/// of an award, and the press that uses it (or explains why it cannot be used).
/// </summary>
public sealed class BonusComponent : SceneObject
{
    public const double RefreshInterval = 0.1;
    public const double ShineSeconds = 3;

    private readonly BonusType m_bonus;
    private readonly Button m_button;
    private readonly Image m_targetGraphic;
    private readonly Label m_countText;
    private readonly UiNode m_shine;
    private readonly UiNode m_hand;
    private readonly Rgba m_defaultColor;
    private readonly Rgba m_disabledColor;
    private bool m_isInteractable;
    private Bonus m_current;
    private readonly GameModel _game;

    // The count the label was last given: the refresh runs ten times a second, the count seldom changes.
    private int _shownCount;
    private string? _shownText;

    private readonly Manager _hub;

    public BonusComponent(BonusType type, Button button, Label countText, UiNode shine, UiNode hand, Rgba defaultColor, Rgba disabledColor, Manager hub)
        : base("Bonus " + type)
    {
        _hub = hub;
        _game = hub.Game;
        m_bonus = type;
        m_button = button;
        m_targetGraphic = button;
        m_countText = countText;
        m_shine = shine;
        m_hand = hand;
        m_defaultColor = defaultColor;
        m_disabledColor = disabledColor;
        m_current = new Bonus(type, BonusTypeUse.Click);
        m_shine.SetActive(false);
        m_hand.SetActive(false);
        m_button.Clicked += Use;
    }

    public Bonus This => m_current;
    public BonusType Type => m_bonus;
    public Button Button => m_button;
    public bool IsInteractable => m_isInteractable;
    public bool IsShining => m_shine.ActiveSelf;
    public Label CountText => m_countText;

    public int Count
    {
        get => m_currentCount;
        set
        {
            using var scope = EnterOwnScene();
            m_currentCount = value;
            UpdateData();
        }
    }

    // The count the player holds is the game's: the button shows it and changes it there.
    private int m_currentCount
    {
        get => _game.Boosters[m_bonus];
        set => _game.Boosters.Set(m_bonus, value);
    }

    public void Hand(bool show) => m_hand.SetActive(show);

    protected override void OnCreate()
    {
        var hub = _hub;
        switch (m_bonus)
        {
            case BonusType.Dynamite: hub.BonusDynamit = this; break;
            case BonusType.Bomb: hub.BonusBomb = this; break;
            case BonusType.Remove: hub.BonusRemove = this; break;
            case BonusType.Undo: hub.BonusUndo = this; break;
        }
    }

    protected override void OnEnable() => m_currentCount = SaveData.Use.GetInt(m_bonus.ToString(), "");

    protected override void Start()
    {
        Configure();
        InvokeRepeatingInBackground(nameof(UpdateData), 0, RefreshInterval, UpdateData);
    }

    private void Configure() => m_current = new Bonus(m_bonus, m_bonus == BonusType.Bomb ? BonusTypeUse.ClickAndClick : BonusTypeUse.Click);

    /// <summary>Shows the count and the usable state of this moment.</summary>
    public void Refresh() => UpdateData();

    private void UpdateData()
    {
        var hub = _hub;
        if (_shownText is null || _shownCount != m_currentCount || !ReferenceEquals(m_countText.Text, _shownText))
        {
            _shownCount = m_currentCount;
            _shownText = m_countText.Text = m_currentCount.ToString(CultureInfo.InvariantCulture);
        }
        Interactable(WhyNot(hub) is null);
    }

    // The texts of the titles of the boosters' help cards: their names.
    private string NameKey => "Tutorial-Title-" + (3 + (int)m_bonus).ToString(CultureInfo.InvariantCulture);

    /// <summary>Why the booster cannot act now, as the key of the text that says so; null when it can.</summary>
    public string? WhyNot() => WhyNot(_hub);

    private string? WhyNot(Manager hub)
    {
        // Read every time, as the store keeps the default it was asked with.
        var noStep = m_bonus == BonusType.Undo && SaveData.Use.GetString(SaveKeys.UndoMap, SaveKeys.Empty) == SaveKeys.Empty;
        if (hub.IsBombSelected)
            return "Booster-Why-Bomb-Armed";
        if (m_currentCount < 1)
            return "Booster-Why-None-Left";
        if (m_bonus == BonusType.Remove && hub.NextCellsCount <= 3)
            return "Booster-Why-Smallest-Sets";
        return noStep ? "Booster-Why-No-Step" : null;
    }

    private void Interactable(bool value)
    {
        m_isInteractable = value;
        m_targetGraphic.Color = value ? m_defaultColor : m_disabledColor;
    }

    /// <summary>The button's press.</summary>
    public void Use()
    {
        var hub = _hub;
        if (m_bonus == BonusType.Bomb && hub.IsBombSelected)
        {
            // A press on the armed Bomb puts it away, whether or not the buttons have refreshed since.
            hub.LastBonus = null;
            hub.UseBomb();
            return;
        }
        // The buttons refresh only every tenth of a second; the press acts on the state of this moment.
        UpdateData();
        // A booster that cannot act says why, in a word over the board; its help card stays among the help's pages.
        if (WhyNot(hub) is { } why)
        {
            hub.Hooks.Explanations.Tell(why, why == "Booster-Why-None-Left" ? NameKey : "");
            return;
        }
        hub.ReleaseBonus(m_bonus, this);
        hub.RefreshBoosters();
        var sound = m_bonus switch
        {
            BonusType.Dynamite => "Dynamite Booster",
            BonusType.Remove => "Remove Booster",
            BonusType.Undo => "Undo Booster",
            _ => null,
        };
        if (sound is not null)
            hub.Hooks.Sound.PlaySound(sound, 0.5f);
    }

    /// <summary>Changes the count by a signed amount and stores it; an award glows for three seconds.</summary>
    public void AdjustCount(int value)
    {
        _game.Boosters.Adjust(m_bonus, value);
        SaveData.Use.SetValue(m_bonus.ToString(), m_currentCount.ToString(CultureInfo.InvariantCulture));
        if (value <= 0)
            return;
        m_shine.SetActive(true);
        _hub.Hooks.Sound.PlaySound("New Booster", 0.5f);
        Invoke(nameof(DisableShine), ShineSeconds, DisableShine);
    }

    private void DisableShine() => m_shine.SetActive(false);
}
