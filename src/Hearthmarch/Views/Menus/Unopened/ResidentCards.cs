// In play the town hall's resident menu (Views/Residents) stands in for these cards and lists.
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

// Other ways of showing residents. The town hall's menu uses none of them at present.

/// <summary>A resident as an upright card.</summary>
public class ResidentViewCardController : Component
{
    private readonly Label _title = Heading().Centered();
    private readonly Label _description = Note().TopAligned();
    private readonly Image _avatar = Picture(128);
    private readonly Image _gem = Picture(40).Floating().Anchored(Anchor.TopRight, -12, 12);

    public ResidentViewCardController() => Owner.Wide(340).With(new Box(Theme.Card), new ColumnLayout { Gap = Theme.Tight, Padding = Theme.Gap })
        .Containing(_avatar.AlignSelf(Align.Center), _title, _description.Grow(), _gem);

    public Resident Resident { get; private set; } = null!;

    public void Init(Resident resident)
    {
        Resident = resident;
        _title.Text = resident.Type.GetDescription().Title;
        _description.Text = string.Concat(resident.Effects.Select(effect => effect.GetDescription().Details1 + "\n"));
        _avatar.Sprite = resident.Type.StandingFigure();
        _gem.Show(FilePath.GetResidentGradeGem(resident.Grade));
    }
}

public sealed class ResidentCardController : ResidentViewCardController
{
    public ResidentCardController() => Owner.Containing(TextButton(UIComponentType.ResdientMenuKickoutButton, Remove));

    public new void Remove() => Owner.GetAbove<ResidentMenuController>()?.Kickout(Resident);
}

public sealed class CandidateCardController : ResidentViewCardController
{
    public CandidateCardController() => Owner.Containing(TextButton(UIComponentType.ResidentMenuApproveButton, Approve).Primary());

    /// <summary>This card only shows a candidate: candidates are admitted from the rows of the town hall.</summary>
    public void Approve() { }
}

/// <summary>An effect as its icon and a short value.</summary>
public sealed class ResidentEffectIconController : Component
{
    public ResidentEffectIconController(IResidentEffect effect)
    {
        var value = effect switch
        {
            DeterminationResidentEffect => "+1",
            WealthResidentEffect or RecruitmentResidentEffect => "",
            _ => "+" + effect.GetEffectValue().ToExpressionMultiply100(),
        };
        Owner.With(new RowLayout { Gap = 4 }).Containing(Picture(36, FilePath.GetResidentEffectIcon(effect.CorrespondingEffectType)), Note(value))
            .WithTooltip(() => effect.GetDescription().ToTooltip());
    }
}

/// <summary>A choice among the kinds of resident effect.</summary>
public sealed class ResidentDropdownController : Component
{
    private static readonly ResidentEffectType[] Kinds = Enum.GetValues<ResidentEffectType>();

    private readonly Dropdown _dropdown = DropdownBox([]);

    public ResidentDropdownController()
    {
        // Each option is the kind's icon with its number beside it.
        _dropdown.Options = [.. Kinds.Select(kind => new DropdownOption(((int)kind).ToGeneral(), FilePath.GetResidentEffectIcon(kind)))];
        Owner.Containing(_dropdown.Fill());
    }

    public void Init(ResidentEffectType dropdownValue) => _dropdown.Value = Math.Max(0, Array.IndexOf(Kinds, dropdownValue));

    public ResidentEffectType GetSlectedOrderType() => Kinds[_dropdown.Value];
}

public sealed class PageResident : PageElement
{
    public required Resident Resident { get; init; }
}

/// <summary>A resident in a paged list.</summary>
public sealed class PageResidentController : PageCharacterController
{
    private readonly ItemTile _avatar = new(80);
    private readonly Label _name = Body().Strong();
    private readonly RowLayout _effects = Row();

    public PageResidentController() => Owner.Containing(Card(_avatar, Column(_name, _effects).Spaced(0).Grow()).Fill());

    public override void Init(PageElement element)
    {
        base.Init(element);
        var resident = ((PageResident)element).Resident;
        _avatar.ShowResident(resident);
        _name.Text = resident.Type.GetDescription().Title;
        _effects.Refill(resident.Effects, effect => new ResidentEffectIconController(effect));
    }
}

public sealed class PageResidentIndex : PageElement;

/// <summary>A cell of an index, whose two texts are set by its layout.</summary>
public sealed class ResidentIndexController : PageElementController
{
    public ResidentIndexController(Words title, Words amount) => Owner.Containing(Card(Body(title).Grow(), Body(amount).Strong()).Fill());

    public override void Init(PageElement element) => PageElement = (PageResidentIndex)element;
}

public sealed class ResidentIndexPaginationController : PaginationController<ResidentIndexController>;
