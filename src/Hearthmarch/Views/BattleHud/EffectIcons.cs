namespace Hearthmarch.Views;

/// <summary>One icon for each kind of battle effect that a unit wears, with how many of it there are.</summary>
public sealed class BattleEffectStrip : Component
{
    private readonly List<InBattleEffetGameObject> _icons = [];
    private readonly int _mostShown;

    public BattleEffectStrip(int mostShown)
    {
        _mostShown = mostShown;
        Owner.With(new RowLayout { Gap = 2, Justify = Align.End });
    }

    public void Follow(IBattleUnit? unit)
    {
        var kinds = (unit?.BattleEffects.Clone() ?? []).GroupBy(effect => effect.BattleEffectType).TakeLast(_mostShown).ToList();
        while (_icons.Count < kinds.Count)
            _icons.Add(Template.Load(FilePath.InBattleEffectTemplate).Spawn<InBattleEffetGameObject>(Owner));
        foreach (var (index, icon) in _icons.Index())
        {
            icon.SetActive(index < kinds.Count);
            if (index < kinds.Count)
                icon.SetBattleEffect(kinds[index].First(), kinds[index].Count());
        }
    }
}

/// <summary>A battle effect on the colour of its nature.</summary>
public sealed class InBattleEffetGameObject : GenericHoverController
{
    private readonly Image _background = new() { Mode = ImageMode.Stretch };
    private readonly Image _icon = new();
    private readonly Label _count = Body().OfSize(Label.SmallestReadableSize).Outlined().OneLine();
    private BattleEffectBase? _battleEffect;

    public InBattleEffetGameObject() =>
        Owner.Sized(38).Containing(_background.Fill(), _icon.Fill(3), _count.Floating().Anchored(Anchor.BottomRight, 0, 6));

    public BattleEffectBase? GetBattleEffect() => _battleEffect;

    public void SetBattleEffect(BattleEffectBase effect, int count)
    {
        _count.Text = count > 1 ? count.ToGeneral() : "";
        if (effect == _battleEffect)
            return;
        _battleEffect = effect;
        _icon.Sprite = FilePath.GetEffectIconBy(effect.BattleEffectType);
        _background.Sprite = FilePath.GetSkillEffectNatureBackground(effect.BattleEffectNatureForWearer);
        _count.Color = FilePath.GetMaterialByBattleEffectNature(effect.BattleEffectNatureForWearer);
        if (PointerIn)
            UpdateHoverInfo();
    }

    protected override void UpdateHoverInfo()
    {
        if (_battleEffect is not { } effect)
            return;
        string?[] facts =
        [
            effect.NumberOfLastingTurns is { } turns ? Tr("battle.effect_turns", turns) : null,
            effect.CanBeDispersed ? Tr("battle.effect_dispellable") : Tr("battle.effect_fixed"),
            effect.MaxStackableInstances is { } stacks ? Tr("battle.effect_stacks", stacks) : null,
            effect.SourceUnit is { } caster ? Tr("battle.effect_caster", caster.GetDescription().Title) : null,
        ];
        this.OpenTooltip(new TooltipItem
        {
            Title = effect.Description.Title,
            Description = ColorPicker.ReplaceSkillTag(effect.Description.Details1),
            Description2 = string.Join('\n', facts.OfType<string>()).Tinted(Theme.Muted),
        });
    }
}

/// <summary>The special effects of the party, the dungeon or the boss, under a caption.</summary>
public sealed class SpecialEffectsController : Component
{
    private readonly RowLayout _icons = Flow().Spaced(4);

    public SpecialEffectsController(string caption) =>
        Owner.Hidden().AddChild(AdventureUIController.Banner(Note(caption).OneLine(), _icons.AtMost(width: 316)).Spaced(Theme.Tight));

    /// <summary>Shows the strip with these effects; an empty list changes nothing.</summary>
    public void Init(List<ISpecialEffectDataLoad> specialEffects)
    {
        if (specialEffects.Count == 0)
            return;
        _icons.Refill(specialEffects, effect => new AdventureSpecialEffectController().Sized(40).Having(icon => icon.Init(effect)));
        Owner.SetActive(true);
    }
}

public sealed class AdventureSpecialEffectController : GenericHoverController
{
    private readonly Image _icon = new();
    private ISpecialEffectDataLoad? _specialEffect;

    public AdventureSpecialEffectController() => Owner.Sized(52).AddChild(_icon.Fill());

    public void Init(ISpecialEffectDataLoad specialEffect) =>
        (_specialEffect, _icon.Sprite) = (specialEffect, FilePath.GetSpecialEffectIcon(specialEffect.GetSpecialEffectType()));

    protected override void UpdateHoverInfo()
    {
        if (_specialEffect?.GetDescription() is { } description)
            this.OpenTooltip(new TooltipItem { Title = description.Title, Description = ColorPicker.ReplaceSkillTag(description.Details1) });
    }
}

/// <summary>A monster's special effects, written out one below the other.</summary>
public sealed class MonsterInfoTooltipController : Component
{
    public MonsterInfoTooltipController() => Owner.With(new ColumnLayout { Gap = Theme.Tight });

    public void Init(List<ISpecialEffectDataLoad> specialEffects) => this.Refill(specialEffects.Select(effect => effect.GetDescription()),
        text => Column(Body(text.Title).Strong().Colored(Theme.Gold), Body(text.Details1).OfSize(Theme.SmallSize)).Spaced(0));
}
