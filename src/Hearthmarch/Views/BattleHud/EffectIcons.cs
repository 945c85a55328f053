namespace Hearthmarch.Views;

/// <summary>One icon for each kind of battle effect that a unit wears, with how many of it there are.</summary>
/// <remarks>
/// An icon stays with the effect it was made for; later effects of its kind only change its count, and it goes when its kind has
/// worn off. The icons keep their full size while a line of them fits the strip; more kinds shrink them just enough to stay on
/// one line, never below the size at which a picture can still be made out beside its count. Kinds beyond what fits at that size
/// give up their places to a "+N" at the end of the line, which names them and their counts under the pointer.
/// </remarks>
public sealed class BattleEffectStrip : Component
{
    private const float Gap = 2;
    // Below this a picture is lost under its count.
    private const float SmallestSide = 26;
    // The "+N" is this many icons wide.
    private const float MoreWidth = 1.5f;

    private readonly List<InBattleEffetGameObject> _inBattleEffetGameObjects = [];
    private readonly MoreEffectsIcon _more = new();
    private float _sizedFor = -1;

    public BattleEffectStrip() => Owner.With(new RowLayout { Gap = Gap, Justify = Align.End }).Containing(_more.Owner.Hidden());

    public IReadOnlyList<InBattleEffetGameObject> Icons => _inBattleEffetGameObjects;

    /// <summary>The "+N" that stands for the kinds that find no place on the line.</summary>
    public MoreEffectsIcon More => _more;

    public void Follow(IBattleUnit? unit)
    {
        var kinds = (unit?.BattleEffects.Clone() ?? []).GroupBy(effect => effect.BattleEffectType).ToList();
        foreach (var kind in kinds)
        {
            var icon = _inBattleEffetGameObjects.Find(icon => icon.GetBattleEffect()?.BattleEffectType == kind.Key);
            if (icon is null)
            {
                icon = Template.Load(FilePath.InBattleEffectTemplate).Spawn(Owner).Get<InBattleEffetGameObject>() ?? throw new InvalidOperationException("script null");
                icon.SetBattleEffect(kind.First());
                _inBattleEffetGameObjects.Add(icon);
                _more.Owner.BringToFront();
            }
            icon.EffectCount = kind.Count();
        }
        foreach (var worn in _inBattleEffetGameObjects.Where(icon => !kinds.Exists(kind => kind.Key == icon.GetBattleEffect()?.BattleEffectType)).ToList())
        {
            worn.EffectExpired();
            _inBattleEffetGameObjects.Remove(worn);
        }
        SizeIcons();
    }

    /// <summary>The side of each icon when this many share a strip of this width, and how many of them have a place on it.</summary>
    public static (float Side, int Shown) Fit(int icons, float width)
    {
        if (icons == 0 || width <= 0)
            return (InBattleEffetGameObject.Side, icons);
        var oneLine = MathF.Floor((width - Gap * (icons - 1)) / icons);
        if (oneLine >= SmallestSide)
            return (Math.Min(InBattleEffetGameObject.Side, oneLine), icons);
        // The "+N" takes the end of the line, wide enough for two digits.
        var places = (int)MathF.Floor((width - MoreWidth * SmallestSide) / (SmallestSide + Gap));
        return (SmallestSide, Math.Max(0, places));
    }

    // The strip's width is known once it has been laid out, which may be after the unit's effects were first shown.
    protected override void OnLateFrame()
    {
        if (Owner.Size.X != _sizedFor)
            SizeIcons();
    }

    private void SizeIcons()
    {
        _sizedFor = Owner.Size.X;
        var (side, shown) = Fit(_inBattleEffetGameObjects.Count, _sizedFor);
        foreach (var (index, icon) in _inBattleEffetGameObjects.Index())
            icon.Owner.Sized(side).SetActive(index < shown);
        _more.Owner.Sized(side * MoreWidth, side);
        _more.Show(_inBattleEffetGameObjects.Skip(shown).ToList());
    }
}

/// <summary>Stands for the effects that a strip has no room for: how many kinds, and under the pointer which, with their counts.</summary>
public sealed class MoreEffectsIcon : GenericHoverController
{
    private readonly Label _count = Body().OfSize(Label.SmallestReadableSize).Strong().Centered().OneLine();
    private List<InBattleEffetGameObject> _hidden = [];

    public MoreEffectsIcon() => Owner.Named("MoreEffects").With(new Box(Theme.Well)).Containing(_count.Fill());

    /// <summary>The kinds in the order of the strip; with none it is hidden.</summary>
    public IReadOnlyList<InBattleEffetGameObject> Hidden => _hidden;

    public string Text => _count.Text;

    public void Show(List<InBattleEffetGameObject> hidden)
    {
        _hidden = hidden;
        _count.Text = $"+{hidden.Count}";
        Owner.SetActive(hidden.Count > 0);
        if (PointerIn)
            UpdateHoverInfo();
    }

    protected override void UpdateHoverInfo()
    {
        var lines = _hidden.Where(icon => icon.GetBattleEffect() is not null)
            .Select(icon => $"{icon.GetBattleEffect()!.Description.Title} ×{icon.EffectCount.ToGeneral()}");
        this.OpenTooltip(new TooltipItem { Title = Tr("battle.effects_more", _hidden.Count), Description = string.Join('\n', lines) });
    }
}

/// <summary>A battle effect on the colour of its nature.</summary>
public sealed class InBattleEffetGameObject : GenericHoverController
{
    private readonly Image _background = new() { Mode = ImageMode.Stretch };
    private readonly Image _icon = new();
    private readonly Label _count = Body().OfSize(Label.SmallestReadableSize).Outlined().OneLine();
    private BattleEffectBase? _battleEffect;

    public const float Side = 38;

    public InBattleEffetGameObject() =>
        Owner.Sized(Side).Containing(_background.Fill(), _icon.Fill(3), _count.Floating().Anchored(Anchor.BottomRight, 0, 6));

    /// <summary>How many effects of this icon's kind the unit wears.</summary>
    public int EffectCount
    {
        get;
        set => _count.Text = (field = value).ToGeneral();
    }

    public BattleEffectBase? GetBattleEffect() => _battleEffect;

    public void SetBattleEffect(BattleEffectBase effect)
    {
        _battleEffect = effect;
        _icon.Sprite = FilePath.GetEffectIconBy(effect.BattleEffectType);
        _background.Sprite = FilePath.GetSkillEffectNatureBackground(effect.BattleEffectNatureForWearer);
        _count.Color = FilePath.GetMaterialByBattleEffectNature(effect.BattleEffectNatureForWearer);
    }

    /// <summary>Its kind has worn off: the tooltip closes with the icon.</summary>
    public void EffectExpired()
    {
        Finished();
        Owner.Destroy();
    }

    // Turns left and stacks change while the pointer rests on the icon, so what it says is read afresh each frame.
    protected override void OnFrame()
    {
        if (PointerIn)
            UpdateHoverInfo();
    }

    protected override void UpdateHoverInfo()
    {
        if (_battleEffect is not { } effect)
            return;
        string?[] lines =
        [
            ColorPicker.ReplaceSkillTag(effect.Description.Details1),
            effect.NumberOfLastingTurns is { } turns ? Tr("battle.effect_turns", turns) : null,
            Tr("battle.effect_dispersed", effect.CanBeDispersed ? "True" : "False"),
            Tr("battle.effect_source", effect.EffectSource.GetType().Name),
            // The stack line is the one the game words in Chinese alone, with the narrow colon; other languages read their own row.
            Tr("battle.effect_stacks", effect.MaxStackableInstances?.ToGeneral() ?? ""),
            Tr("battle.effect_caster", effect.SourceUnit?.GetDescription().Title ?? ""),
        ];
        this.OpenTooltip(new TooltipItem { Title = effect.Description.Title, Description = string.Join('\n', lines.OfType<string>()) });
    }
}

/// <summary>
/// The special effects of the party, the dungeon or the boss, under a caption: one line of icons that scrolls, so that a boss's
/// many effects keep to the height of one.
/// </summary>
public sealed class SpecialEffectsController : Component
{
    private const float Gap = 4;
    private const float IconSide = 40;
    private const float Stride = IconSide + Gap;

    // The strip holds seven whole icons: each wheel notch moves it by one, so no icon ever stands at an end cut to a sliver.
    private const int Places = 7;
    private const float Width = Places * Stride;

    // Room under the icons for the strip's scroll bar.
    private const float BarRoom = 12 + Theme.Tight;

    private readonly EasyScrollView _view =
        new(() => new AdventureSpecialEffectController().Owner, new(IconSide, IconSide), horizontal: true) { ItemInterval = new(Gap, 0) };
    private List<ISpecialEffectDataLoad> _specialEffects = [];

    public SpecialEffectsController(string caption) =>
        Owner.Hidden().AddChild(AdventureUIController.Banner(Note(caption).OneLine(), _view.Sized(Width, IconSide + BarRoom)).Spaced(Theme.Tight));

    public IReadOnlyList<ISpecialEffectDataLoad> Shown => _specialEffects;

    public EasyScrollView View => _view;

    /// <summary>Shows the strip with these effects from the first; an empty list changes nothing.</summary>
    public void Init(List<ISpecialEffectDataLoad> specialEffects)
    {
        if (specialEffects.Count == 0)
            return;
        _specialEffects = specialEffects;
        // A short list takes no more room than its icons.
        _view.Owner.Width = specialEffects.Count <= Places ? specialEffects.Count * Stride + Gap : Width;
        _view.Load(specialEffects.Count, Fill);
        _view.SnapTo(0);
        Owner.SetActive(true);
    }

    private void Fill(int index, SceneObject icon) => icon.Require<AdventureSpecialEffectController>().Init(_specialEffects[index]);
}

public sealed class AdventureSpecialEffectController : GenericHoverController
{
    private readonly Image _icon = new();
    private ISpecialEffectDataLoad? _specialEffect;

    public const float Size = 52;

    public AdventureSpecialEffectController() => Owner.Sized(Size).AddChild(_icon.Fill());

    public ISpecialEffectDataLoad? SpecialEffect => _specialEffect;

    public void Init(ISpecialEffectDataLoad specialEffect) =>
        (_specialEffect, _icon.Sprite) = (specialEffect, FilePath.GetSpecialEffectIcon(specialEffect.GetSpecialEffectType()));

    protected override void UpdateHoverInfo()
    {
        if (_specialEffect?.GetDescription() is { } description)
            this.OpenTooltip(new TooltipItem { Title = description.Title, Description = description.Details1 });
    }
}

/// <summary>A monster's special effects, written out one below the other.</summary>
public sealed class MonsterInfoTooltipController : Component
{
    public MonsterInfoTooltipController() => Owner.With(new ColumnLayout { Gap = Theme.Tight });

    public void Init(List<ISpecialEffectDataLoad> specialEffects) => this.Refill(specialEffects.Select(effect => effect.GetDescription()),
        text => Column(Body(text.Title).Strong().Colored(Theme.Gold), Body(text.Details1).OfSize(Theme.SmallSize)).Spaced(0));
}
