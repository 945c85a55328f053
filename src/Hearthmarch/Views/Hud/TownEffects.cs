namespace Hearthmarch.Views;

/// <summary>One icon for each effect that lies on the town. Its rows come from the pool and go back to it.</summary>
public sealed class TownEffectPanelController : Component
{
    public TownEffectPanelController() => Owner.Named("TownEffects").With(new RowLayout { Gap = Theme.Tight, Wrap = true, Justify = Align.End });

    private IEnumerable<TownEffectItemController> Rows => Owner.Children.Where(child => child.Active).Select(child => child.Get<TownEffectItemController>()).OfType<TownEffectItemController>();

    /// <summary>Returns every row to the pool and adds one for each effect on the town.</summary>
    public void Init()
    {
        foreach (var row in Rows.ToList())
            Return(row);
        foreach (var effect in PlayerProfile.Live.GetTownEffects<TownEffectBase>())
            Add(effect);
    }

    public void TownEffectAdded(TownEffectBase effect)
    {
        Owner.SetActive(true);
        // The list is built when the town is shown, and an effect it already shows keeps its one row.
        if (RowOf(effect) is null)
            Add(effect);
    }

    public void TownEffectRemoved(TownEffectBase effect)
    {
        if (RowOf(effect) is { } row)
            Return(row);
        if (PlayerProfile.Live.GetTownEffects<TownEffectBase>().Count == 0)
            Owner.SetActive(false);
    }

    protected override void OnStart()
    {
        foreach (var effect in PlayerProfile.Live.GetTownEffects<TownEffectBase>())
            TownEffectAdded(effect);
        Owner.SetActive(PlayerProfile.Live.GetTownEffects<TownEffectBase>().Count > 0);
    }

    private void Add(TownEffectBase effect)
    {
        var row = this.PoolObject(PoolType.TownEffectItem, parent: Owner)?.Require<TownEffectItemController>()
            // A town shown without the game scene's pools makes its own rows.
            ?? Owner.AddChild(new TownEffectItemController()).Get<TownEffectItemController>()!;
        row.Init(effect);
    }

    private static void Return(TownEffectItemController row)
    {
        if (row.MouseOvered)
            row.CloseTooltip();
        row.Owner.PoolDestroy(PoolType.TownEffectItem);
        row.Owner.SetActive(false);
    }

    private TownEffectItemController? RowOf(TownEffectBase effect) => Rows.FirstOrDefault(row => row.TownEffect == effect);
}

/// <summary>A town effect's icon; its tooltip tells what it does and for how long.</summary>
public sealed class TownEffectItemController : Component
{
    private readonly Image _effectIcon = Picture(48);

    public TownEffectItemController() =>
        Owner.Sized(60).With(new Box(Theme.Well with { Border = Theme.Brass }), new PopIn(),
                new PressTooltipNotify { m_openTooltipCallback = onOpenTooltip, m_closeTooltipCallback = onCloseTooltip })
            .Containing(_effectIcon);

    public TownEffectBase? TownEffect { get; private set; }

    /// <summary>The row's tooltip is open.</summary>
    public bool MouseOvered { get; private set; }

    public void Init(TownEffectBase effect)
    {
        TownEffect = effect;
        _effectIcon.Sprite = FilePath.GetTownEffectIcon(effect);
    }

    public void onOpenTooltip()
    {
        if (TownEffect is null)
            return;
        var description = TownEffect.GetDescription();
        var remaining = TownEffect.RemainingDays() is { } days ? days.ToGeneral() : "";
        this.OpenTooltip(new TooltipItem
        {
            Title = description.Title,
            Description = $"{description.Details1} {UIComponentType.TownEffectRemainingDays.GetName()}: {remaining}",
        });
        MouseOvered = true;
    }

    public void onCloseTooltip()
    {
        this.CloseTooltip();
        MouseOvered = false;
    }
}

/// <summary>A strip that slides in with a completed quest and its claim button. Further quests wait their turn.</summary>
public sealed class NotificationPanelController : Component
{
    private readonly Queue<Quest> _completedQuests = [];
    private readonly Label _description = Body();
    private readonly SceneObject _claimButton;
    private readonly SceneObject _strip;
    private Vector2 _position;
    private Vector2 _hidePosition;
    private float _appearTimer;
    private float _hideTimer;
    private bool _canAppear;
    private bool _canHide;

    public NotificationPanelController()
    {
        Instance ??= this;
        _claimButton = TextButton(Tr("hud.claim"), CompleteQuest).Primary().Owner;
        _strip = Row(_description, _claimButton).Padded((Theme.Loose, Theme.Gap))
            .With(new Box(Theme.Panel), new FloatingLayer(FloatingKind.Notice)).Hidden();
        // It slides out from under the HUD's lower edge, never over the resources and the date above it.
        Owner.Named("QuestBanner").Anchored(Anchor.Top, 0, 116).Clipped().Containing(_strip);
    }

    public static NotificationPanelController? Instance { get => field.OrNull(); private set; }

    /// <summary>How much room the banner takes under the HUD while it shows, with the gap below it.</summary>
    public float ShownHeight => _strip.IsShown ? _strip.Size.Y + Theme.Tight : 0;

    /// <summary>The quests waiting for the banner, the one shown first.</summary>
    public IReadOnlyCollection<Quest> CompletedQuests => _completedQuests;

    public void Init(string description) => _description.Text = description;

    public void AddDisplayQuest(Quest quest)
    {
        _completedQuests.Enqueue(quest);
        if (_completedQuests.Count == 1)
            Show(quest);
    }

    public void QuestCompleted(Quest quest) => _canHide |= _completedQuests.TryPeek(out var first) && first == quest;

    public void CompleteQuest()
    {
        if (!_completedQuests.TryPeek(out var quest))
            return;
        PlayerProfile.Live.CompleteQuest(quest);
        QuestCompleted(quest);
    }

    protected override void OnFrame()
    {
        if (_completedQuests.Count > 0 && _canAppear)
        {
            if (Vector2.DistanceSquared(_position, Vector2.Zero) < 1e-10f)
                (_appearTimer, _canAppear) = (0, false);
            else
            {
                _appearTimer += FrameTime.Delta;
                _position = Vector2.Lerp(_hidePosition, Vector2.Zero, Math.Clamp(_appearTimer, 0, 1));
            }
        }
        if (_canHide)
        {
            if (Vector2.DistanceSquared(_position, _hidePosition) >= 1e-10f)
            {
                _hideTimer += FrameTime.Delta;
                _position = Vector2.Lerp(Vector2.Zero, _hidePosition, Math.Clamp(_hideTimer, 0, 1));
            }
            else
            {
                (_hideTimer, _canHide) = (0, false);
                _completedQuests.Dequeue();
                if (_completedQuests.TryPeek(out var next))
                    Show(next);
            }
        }
        _strip.At(_position.X, _position.Y).SetActive(_completedQuests.Count > 0);
    }

    private void Show(Quest quest)
    {
        Init(UIComponentType.TownManagerQuestCompleted.GetName().ReplaceToBuilder(UIComponentKey.QuestTitle, quest.GetDescription().Title).ToString());
        _claimButton.SetActive(true);
        // One height of its own above its place, just out of sight under the HUD's lower edge. It is shown only from there, the
        // first quest too, so every quest slides in.
        _position = _hidePosition = new(0, -_strip.Size.Y);
        _canAppear = true;
    }
}
