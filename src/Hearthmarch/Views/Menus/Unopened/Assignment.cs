// In play no screen stands in for these: the workshop menu runs each workshop with no hero at work.
using static Hearthmarch.Views.TownMenuParts;

namespace Hearthmarch.Views;

// Heroes at work in the workshops. No rule sends a hero to work, so nothing opens these at present.

/// <summary>A button for each workshop; a second of one kind is numbered.</summary>
public sealed class AssignmentPanelController : Component
{
    public AssignmentPanelController() => Owner.With(new RowLayout { Gap = Theme.Tight });

    public void CloseAssignmentPage() => Owner.SetActive(false);

    protected override void OnStart()
    {
        var kinds = Profile.Buildings.Values.OfType<ProductionBuildingProfile>().Select(workshop => workshop.BuildingType).ToList();
        // Named by their kind as the code knows it, in every language: the second weapon shop reads WeaponShop2.
        Owner.Refill(kinds.Index(), workshop => TextButton(kinds.Take(workshop.Index).Count(kind => kind == workshop.Item) is > 0 and var earlier
            ? $"{workshop.Item}{earlier + 1}"
            : workshop.Item.ToString()));
    }
}

/// <summary>A strip of heroes for one workshop, led by the one who works there.</summary>
public sealed class QuickAssignmentController : Component
{
    private const int MostAvatars = 10;

    private readonly RowLayout _avatars = Row().Spaced(Theme.Tight);
    private readonly Label _confirmText = Body().Centered().Hidden();

    public QuickAssignmentController() => Owner.With(new ColumnLayout { Gap = Theme.Tight }).Containing(_avatars, _confirmText);

    public void Init(List<AdventurerProfile> adventurers, ProductionBuildingProfile profile)
    {
        var slot = Profile.Buildings.First(entry => entry.Value?.BuildingType == profile.BuildingType).Key;
        var worker = adventurers.Find(hero => hero.WorkingBuilding == slot);
        _avatars.Refill(adventurers.OrderBy(hero => hero != worker).Take(MostAvatars), hero => new CharacterAvatarController(hero));
    }

    public void OpenConfirmPanel(string text) => _confirmText.Show(text);

    public void CloseConfirmPanel() => _confirmText.SetActive(false);

    public void ClearAvatarsBgColor()
    {
        foreach (var avatar in Owner.AllBelow<CharacterAvatarController>())
            avatar.ClearBgColor();
    }
}

/// <summary>A hero's portrait, with the sign of the workshop where they work.</summary>
public sealed class CharacterAvatarController : Component
{
    private readonly AdventurerProfile _hero;
    private readonly Box _background = new(Theme.Card);
    private readonly Image _location = Picture(36).Anchored(Anchor.BottomRight);
    private readonly Color _originalBgColor;

    public CharacterAvatarController(AdventurerProfile adventurer)
    {
        _hero = adventurer;
        _originalBgColor = _background.Color;
        Avatar = Picture(80, CacheResources.LoadType<Sprite>(FilePath.GetAdventurerAvatar(adventurer.UnitClass)));
        Owner.Sized(88).With(_background).Containing(Avatar, _location);
    }

    public Image Avatar { get; }

    public void UpdateLocation() => _location.Show(
        Profile.Buildings.GetValueOrDefault(_hero.WorkingBuilding) is ProductionBuildingProfile workshop
            ? FilePath.GetStoreIcon(workshop.BuildingType)
            : null);

    public void ChangeBgColor() => _background.Color = new Color(0.5f, 0.5f, 0.5f);

    public void ClearBgColor() => _background.Color = _originalBgColor;

    protected override void OnFrame() => UpdateLocation();
}
