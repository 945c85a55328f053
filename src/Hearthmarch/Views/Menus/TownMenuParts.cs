namespace Hearthmarch.Views;

/// <summary>What the menus of the town have in common.</summary>
internal static class TownMenuParts
{
    public static PlayerProfile Profile => PlayerProfile.Live;

    public static void Refuse(Words why) => SceneEntryPoints.Warn(why.Text);

    public static void Applaud(UIComponentType what = UIComponentType.SuccessfulText) =>
        SceneEntryPoints.Announce(new FlyingText { DisplyingText = what.GetName(), Textcolor = ColorPicker.PositiveGreen });

    public static string Filled(this UIComponentType key, string token, int value) => key.Filled(token, value.ToGeneral());

    public static string Covered(this string text, bool isCovered) => ColorPicker.GetPosNegColor(isCovered, text);

    public static string InGold(this double price) => price.ToCommaFormat().ToGameCurrency();

    public static string GradeName(this QualityGrade grade) => grade.GetDescription().Title.ToColor(ColorPicker.GetGradeColor(grade));

    public static TooltipItem ToTooltip(this Description description) => new() { Title = description.Title, Description = description.Details1 };

    public static Sprite StandingFigure(this UnitClass unit) => Figures.Walking(unit, Facing.Down, 1);

    public static Sprite StandingFigure(this ResidentType resident) => Figures.Walking(resident, Facing.Down, 1);

    /// <summary>A resident standing in the grade background of people, with their level.</summary>
    public static void ShowResident(this ItemTile tile, Resident resident) => tile.Show(resident.Type.StandingFigure(), resident.Level.ToLevelText(),
        resident.Grade, backdrop: FilePath.GetAdventurerGradeBackground(resident.Grade, false));

    /// <summary>A small title inside a pane.</summary>
    public static Label Caption(Words words = default) => Body(words).Strong().Colored(Theme.Gold);

    public static Button HelpButton(Action open) => IconButton(Marks.Help, open).Named("Help");

    /// <summary>A checkbox for one of the standing choices that are kept in the save.</summary>
    public static Toggle OptionBox(Words words, string key) => Checkbox(words).Named(key).With(new SavedOption(key));

    /// <summary>Gives the container's rows back to their pool, and takes one for each entry.</summary>
    public static void RefillFromPool<TRow, T>(this Component container, PoolType pool, IEnumerable<T> entries, Action<TRow, T> init)
        where TRow : Component
    {
        foreach (var row in container.Owner.Children.Where(row => row.Active))
            row.PoolDestroy(pool);
        foreach (var entry in entries)
            init(container.PoolObject(pool, parent: container)!.Require<TRow>(), entry);
    }

    /// <summary>Shows a tab button as the chosen one, which cannot be pressed again.</summary>
    public static void ShowChosen(this Button tab, bool isChosen) => (tab.Interactable, tab.Face().IsChosen) = (!isChosen, isChosen);

    private sealed class SavedOption(string key) : Component
    {
        protected override void OnCreated() => Owner.Require<Toggle>().Changed += isOn => MenuOptions.Set(key, isOn);

        // Read at every showing, not the first only: the inventory's copy of the market shares its choices, and one made there shows here.
        protected override void OnShown() => Owner.Require<Toggle>().IsOn = MenuOptions.IsOn(key);
    }
}

/// <summary>Asks before something is done. It lies hidden over its menu, and hides again with it or after either answer.</summary>
public sealed class ConfirmPanel : Component
{
    private readonly Label _question = Body().Centered().AtLeast(height: 120);

    public ConfirmPanel(Words title, Action confirmed) => Owner.Floating().Fill().Hidden().Containing(Dialog(title, _question,
        TextButton(Tr("common.cancel"), Close).AtLeast(220, Theme.ControlHeight).Cancels().Named("Cancel"),
        TextButton(Tr("common.ok"), confirmed + Close).AtLeast(220, Theme.ControlHeight).Primary().Named("Confirm")));

    public void Ask(Words question)
    {
        _question.Text = question.Text;
        Owner.SetActive(true);
    }

    public void Close() => Owner.SetActive(false);

    /// <summary>Whether the question is still there when its menu is shown again.</summary>
    public bool StaysWhenHidden { get; init; }

    protected override void OnHidden()
    {
        if (!StaysWhenHidden)
            Close();
    }
}

/// <summary>A page of help over a menu.</summary>
public sealed class HelpPopup : Component
{
    public HelpPopup(Words title, Words text) =>
        Owner.Named("HelpPopup").Floating().Fill().Hidden().Containing(Window(title, new(1100, 0), Body(text), Close));

    public void Open() => Owner.SetActive(true);

    public void Close() => Owner.SetActive(false);

    protected override void OnHidden() => Close();
}

public static class MenuTemplates
{
    public static void Register()
    {
        ObjectPoolManager.Register(PoolType.ResidentItem, () => new ResidentItemController());
        ObjectPoolManager.Register(PoolType.CandidateItem, () => new CandidateItemBaseController());
        ObjectPoolManager.Register(PoolType.StoredCandidateItem, () => new StoredCandidateItemController());
        ObjectPoolManager.Register(PoolType.ResidentEffectItem, () => new ResidentEffectItemController());
        ObjectPoolManager.Register(PoolType.TravellerContributionItem, () => new TravellerContributionController());
    }
}
