namespace Hearthmarch.Harness.Autoplay;

/// <summary>Spends practice points on the party's levels, the lowest first, then hands out talents and the best gear in store.</summary>
public sealed class HeroErrand(Playthrough run) : Errand(run)
{
    private static HeroMenuController Menu => HeroMenuController.Instance;

    protected override void Do()
    {
        while (Party.MinBy(hero => hero.GetLevel()) is { } lowest && lowest.CanUpgradeLevel())
        {
            var level = lowest.GetLevel();
            Select(lowest);
            Hands.ClickUntil("LevelUp", () => lowest.GetLevel() > level);
        }
        foreach (var hero in Party)
        {
            LearnTalents(hero);
            Equip(hero);
        }
    }

    private void LearnTalents(AdventurerProfile hero)
    {
        while (hero.Talents.Find(talent => talent.IsAvaliable(hero) && talent.CostMet(hero) && talent.GetCurrentLevel() < talent.GetMaxLevel()) is { } next)
        {
            Select(hero);
            Hands.ShowTab("TalentTab");
            var points = hero.TalentPoints;
            Hands.Click(Hands.Shown<TalentRow>().First(row => row.Talent == next).Owner.Find("Raise")!);
            if (hero.TalentPoints == points)
                throw new ScriptException($"{hero.UnitClass} did not learn {next.GetCorrespondingType()}.");
        }
    }

    private void Equip(AdventurerProfile hero)
    {
        foreach (var tab in Wardrobe.Slots)
        {
            if (Wardrobe.BetterFor(hero, tab) is not { } item)
                continue;
            Select(hero);
            Hands.ShowTab("EquipmentTab");
            Hands.ShowTab($"Tab{tab}");
            Hands.Click(Hands.TurnTo(Menu.InventoryPanel.StoragePages.GetPage(tab), listed => ((NormalItem)listed).Item == item));
            Hands.Click("btnEquip");
            if (!hero.GetEquipments().Contains(item))
                throw new ScriptException($"{hero.UnitClass} did not put {item.Type} on.");
        }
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
