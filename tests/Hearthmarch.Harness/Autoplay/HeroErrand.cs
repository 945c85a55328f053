namespace Hearthmarch.Harness.Autoplay;

/// <summary>Spends practice points on the levels of the party and of the newcomers who are to join it, the lowest first, then hands out talents, gear and gems.</summary>
public sealed class HeroErrand(Playthrough run) : Errand(run)
{
    private const SkillType Defence = SkillType.Stamina;

    // Damage that comes every second, whatever the party's turns, then more of it on every hit.
    private static readonly SkillType[] Offence = [SkillType.Stray, SkillType.Harmony];

    private static HeroMenuController Menu => HeroMenuController.Instance;

    protected override void Do()
    {
        // A newcomer who will go out once trained is trained first.
        while (Lineup.Gifted(Profile.AdventurerProfiles).Union(Party).MinBy(hero => hero.GetLevel()) is { } lowest && lowest.CanUpgradeLevel())
        {
            // With the patron's points there is enough for everyone.
            var goal = IsPastChapterOne ? UnitExtensions.MaxAdventurerLevel : lowest.GetLevel() + 1;
            Select(lowest);
            Hands.ClickUntil("LevelUp", () => lowest.GetLevel() >= goal || !lowest.CanUpgradeLevel());
        }
        foreach (var hero in Party)
        {
            LearnTalents(hero);
            ChoosePassive(hero);
            Equip(hero);
            SetGems(hero);
        }
    }

    private void LearnTalents(AdventurerProfile hero)
    {
        while (hero.Talents.Where(talent => talent.IsAvaliable(hero) && talent.CostMet(hero) && talent.GetCurrentLevel() < talent.GetMaxLevel()).ToList() is [var first, ..] open)
        {
            // Of the talents that exclude each other, the party's one hero who can strip boons takes that one.
            var next = StripsForTheParty(hero) ? open.Find(Lineup.IsBoonStripping) ?? first : first;
            Select(hero);
            Hands.ShowTab("TalentTab");
            var points = hero.TalentPoints;
            Hands.Click(Hands.Shown<TalentRow>().First(row => row.Talent == next).Owner.Find("Raise")!);
            Expect(hero.TalentPoints < points);
        }
    }

    private bool StripsForTheParty(AdventurerProfile hero) =>
        Lineup.CanStripBoons(hero) && Lineup.Gifted(Party).Where(Lineup.CanStripBoons).FirstOrDefault() == hero;

    // Less damage taken is worth nothing to a party that is still standing when its turns run out: it then hits harder instead,
    // until a party that falls shows that it needs the defence again.
    private void ChoosePassive(AdventurerProfile hero)
    {
        var known = hero.GetSkills().ConvertAll(skill => skill.SkillType);
        // Before any defeat, as in a game taken up again from its data folder, the party keeps to what it wears.
        var hitsHarder = Playthrough.MustHitHarder ?? Party.Exists(member => member.Skills.Exists(Offence.Contains));
        var passive = hitsHarder ? Offence.Where(known.Contains).DefaultIfEmpty(Defence).First() : Defence;
        if (hero.Skills.Contains(passive) || !known.Contains(passive))
            return;
        Select(hero);
        Hands.ShowTab("SkillTab");
        Hands.Click("ChooseSecondSkill", $"{passive}/Select");
        Expect(hero.Skills.Contains(passive));
        Log($"gave {hero.UnitClass} {passive}");
    }

    private void Equip(AdventurerProfile hero)
    {
        foreach (var tab in Wardrobe.Worn)
        {
            if (Wardrobe.BetterFor(hero, tab) is not { } item)
                continue;
            Select(hero);
            Hands.ShowTab("EquipmentTab");
            Hands.ShowTab(TabName(tab));
            Hands.Click(Hands.TurnTo(Menu.InventoryPanel.StoragePages.GetPage(tab), item));
            Hands.Click("btnEquip");
            Expect(hero.GetEquipments().Contains(item));
        }
    }

    // The hero menu names the tabs that unlock later by the menu.
    private static string TabName(InventoryTabButton tab) =>
        tab is InventoryTabButton.Scroll or InventoryTabButton.Amulet or InventoryTabButton.Device ? $"InventoryPanel{tab}" : $"Tab{tab}";

    private void SetGems(AdventurerProfile hero)
    {
        foreach (var gear in hero.GetEquipments().Where(item => item.Type.IsGear()))
        {
            while (gear.CanAddMoreManualSockets() && Profile.HasResource(ResourceType.AllSocketBatcher))
            {
                var sockets = gear.Sockets.Count;
                OpenDetails(hero, gear);
                Hands.Click("btnPunch", "btnConfirm");
                Expect(gear.Sockets.Count > sockets);
            }
            while (Wardrobe.GemFor(hero, gear) is { } gem)
            {
                OpenDetails(hero, gear);
                Hands.Click("btnInsert");
                Hands.Click(Hands.TurnTo(Game.Facade.GetWidget<ItemSwipePageView>(MediatorEnums.MEDIATOR_GEM_SELECT, "ItemSwipePage"), gem));
                Hands.Click("btnConfirm");
                Expect(gear.GetGems().Contains(gem));
            }
            if (Game.IsOpen(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL))
                Hands.Click($"{MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL}/btnClose");
        }
    }

    private void OpenDetails(AdventurerProfile hero, Item worn)
    {
        if (Game.IsOpen(MediatorEnums.MEDIATOR_EQUIPMENT_ITEM_DETAIL))
            return;
        Select(hero);
        Hands.Click(Hands.Shown<EquipedItemController>().First(slot => slot.NormalItem?.Item == worn));
    }

    private void Select(AdventurerProfile hero)
    {
        if (!Game.IsOpen(MediatorEnums.MEDIATOR_HERO_MENU))
            Hands.Click("hud_heroes");
        if (Menu.ShownHero == hero)
            return;
        Hands.Click(Hands.ScrollTo(Menu.HeroScrollView, () =>
            Menu.HeroScrollView.Owner.AllBelow<CharacterCardController>(includeHidden: false).FirstOrDefault(card => card.PageHero?.AdventurerProfile == hero)?.Button.Owner));
    }
}
