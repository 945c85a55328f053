namespace Hearthmarch.Views;

/// <summary>One icon for each effect that lies on the town.</summary>
public sealed class TownEffectPanelController : Component
{
    public TownEffectPanelController() => Owner.Named("TownEffects").With(new RowLayout { Gap = Theme.Tight, Wrap = true, Justify = Align.End });

    public void Init() => this.Refill(PlayerProfile.Live.GetTownEffects<TownEffectBase>(), effect => new TownEffectItemController(effect));

    public void TownEffectAdded(TownEffectBase effect)
    {
        if (RowOf(effect) is null)
            Owner.AddChild(new TownEffectItemController(effect));
    }

    public void TownEffectRemoved(TownEffectBase effect) => RowOf(effect)?.Owner.DestroyNow();

    protected override void OnStart() => Init();

    private TownEffectItemController? RowOf(TownEffectBase effect) =>
        Owner.AllBelow<TownEffectItemController>().FirstOrDefault(row => row.TownEffect == effect);
}

/// <summary>A town effect's icon; its tooltip tells what it does and for how long.</summary>
public sealed class TownEffectItemController : Component
{
    public TownEffectItemController(TownEffectBase effect)
    {
        TownEffect = effect;
        Owner.Sized(60).With(new Box(Theme.Well with { Border = Theme.Brass }), new PopIn())
            .Containing(Picture(48, FilePath.GetTownEffectIcon(effect))).WithTooltip(Tooltip);
    }

    public TownEffectBase TownEffect { get; }

    private TooltipItem Tooltip()
    {
        var description = TownEffect.GetDescription();
        var remaining = TownEffect.RemainingDays() is { } days ? $"\n{UIComponentType.TownEffectRemainingDays.GetName()}: {days.ToGeneral()}" : "";
        return new() { Title = description.Title, Description = description.Details1 + remaining };
    }
}

/// <summary>A strip that slides in with a completed quest and its claim button. Further quests wait their turn.</summary>
public sealed class NotificationPanelController : Component
{
    private const float SlideSeconds = 1;
    private const float HiddenOffset = -220;

    private readonly Queue<Quest> _completedQuests = [];
    private readonly Label _description = Body();
    private readonly SceneObject _strip;
    private bool _canHide;
    private float _shownShare;

    public NotificationPanelController()
    {
        Instance = this;
        _strip = Row(_description, TextButton(Tr("hud.claim"), CompleteQuest).Primary())
            .Padded((Theme.Loose, Theme.Gap)).With(new Box(Theme.Panel)).Hidden();
        Owner.Named("QuestBanner").Anchored(Anchor.Top, 0, 116).Containing(_strip);
    }

    public static NotificationPanelController? Instance { get => field.OrNull(); private set; }

    public void Init(string description) => _description.Text = description;

    public void AddDisplayQuest(Quest quest)
    {
        _completedQuests.Enqueue(quest);
        ShowFirst();
    }

    public void QuestCompleted(Quest quest) => _canHide |= _completedQuests.TryPeek(out var first) && first == quest;

    public void CompleteQuest()
    {
        if (_canHide || !_completedQuests.TryPeek(out var quest))
            return;
        PlayerProfile.Live.CompleteQuest(quest);
        QuestCompleted(quest);
    }

    protected override void OnFrame()
    {
        if (!_strip.Active)
            return;
        _shownShare = Motion.MoveTowards(_shownShare, _canHide ? 0 : 1, FrameTime.Delta / SlideSeconds);
        _strip.At(0, HiddenOffset * (1 - _shownShare));
        if (!_canHide || _shownShare > 0)
            return;
        _canHide = false;
        _completedQuests.Dequeue();
        ShowFirst();
    }

    private void ShowFirst()
    {
        _strip.At(0, HiddenOffset * (1 - _shownShare)).SetActive(_completedQuests.Count > 0);
        if (_completedQuests.TryPeek(out var quest))
            Init(UIComponentType.TownManagerQuestCompleted.GetName().ReplaceToBuilder(UIComponentKey.QuestTitle, quest.GetDescription().Title).ToString());
    }
}
