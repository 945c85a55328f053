namespace Hearthmarch.Harness.Autoplay;

/// <summary>Picks the party and a level on the world map, fights with every tactic that is ready, and opens a chest.</summary>
public sealed class AdventureErrand(Playthrough run) : Errand(run)
{
    private const double LongestAdventure = 1800;

    private readonly Route _route = new(run);
    private int _adventures;
    private int _casts;

    private WorldMapController Map => Game.Facade.GetWidget<WorldMapController>(MediatorEnums.MEDIATOR_WORLD_MAP, "WorldMap");
    private SceneObject Rewards => Game.Facade.GetWidget<AdventureRewardPanelController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "RewardPanel");

    protected override void Do()
    {
        var stop = _route.Next();
        var (points, money) = (Profile.GetResourceQuantity(ResourceType.PracticePoints), Profile.GetMoney());
        if (Game.World.IsIdle)
            SetOut(stop);
        var adventure = Game.World.CurrentAdventure!;
        Fight(adventure);
        var fights = $"fight {adventure.Encounters.IndexOf(adventure.CurrentEncounter!) + 1} of {adventure.Encounters.Count}";
        // A hero's talk that comes up as the button goes down takes the click, as it would a person's, who reads it and clicks again.
        Hands.ClickUntil("ConfirmRewards", () => !Rewards.IsShown);
        Game.RunUntil(() => Game.World.IsIdle, seconds: 5);

        var won = adventure.Survivied == Adventure.SurvivalStatus.Surviving;
        var outOfTurns = !won && adventure.TimeLeft() <= 0 && adventure.Adventurers.Exists(hero => hero.Status != BattleUnitStatus.Dead);
        if (!won)
            Playthrough.MustHitHarder = outOfTurns;
        _route.Record(stop, won);
        var (gained, earned, ratio) = (Profile.GetResourceQuantity(ResourceType.PracticePoints) - points, Profile.GetMoney() - money, Profile.GetPracticePointsGainRatio().FinalValue);
        Log($"{(won ? "won" : "lost")} {stop.Region} {stop.Level} with levels {string.Join(' ', Party.Select(hero => hero.GetLevel()))}{(won ? "" : $" in {fights}{(outOfTurns ? ", out of turns" : "")}")} ({gained:+0;-0} practice points at x{ratio:0.##}, {earned:+0;-0} gold)");
    }

    private void SetOut(Stop stop)
    {
        Hands.Click("hud_adventure");
        if (!Profile.GetSelectedBattleTeam().Adventurers.SequenceEqual(Party))
            PickParty();
        var potion = MarketErrand.Potion;
        if (Profile.HasResource(potion) && Profile.ConsumableItem?.ResourceType != potion)
            Hands.Click("Consumable", $"ConsumablePanel/{potion}", "ConfirmConsumable");

        var isSpecial = WorldMapController.GetIsSpeicalMap(stop.Region);
        var place = isSpecial ? AdventureType.Special : stop.Region;
        if (Map.SelectedAdventure != place)
            Hands.Click($"Region {place}");
        if (isSpecial)
            Hands.Click($"Special {Profile.GetSpecialAdventureTypes().IndexOf(stop.Region)}");
        else
            Hands.Click(Hands.ScrollTo(Map.LevelSelectionPanel.LevelItemView, () => Game.Player.FindAll($"Level {stop.Level}") is [var row, ..] ? row : null));
        Hands.Click("StartAdventure");
        Expect(Game.World.CurrentAdventure is not null);
    }

    private void PickParty()
    {
        Hands.Click("EditParty", "ClearParty");
        foreach (var hero in Party)
            Hands.Click(Hands.TurnTo(Map.ConfigueAdventuererPanel.HeroPage, listed => listed.Id == hero.Id).Find($"Pick {hero.Id}")!);
        Hands.Click("ConfirmParty");
    }

    private void Fight(Adventure adventure)
    {
        var (battle, hud) = (BattleManager.instance, Game.Player.Find(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE));
        var chest = $"Chest{1 + _adventures++ % 5}";
        for (var end = FrameTime.RealNow + LongestAdventure; !Rewards.IsShown; Hands.Wait(0.1))
        {
            if (FrameTime.RealNow > end || Game.World.IsIdle)
                throw new TimeoutException("The adventure does not come to its rewards.");

            if (battle.IsChoosingTarget)
                ChooseTarget(battle.Spawner);
            // One chest is picked, once, and then the rewards are waited for: the chosen chest takes clicks that do nothing, and one
            // of them met the rewards window as it came up over the stage, and the click on a covered chest gave up the adventure.
            else if (battle.Spawner.OffersChests && !adventure.Chests.Exists(picked => picked.IsSelected))
                Hands.Click(chest);
            else if (hud.AllBelow<ActiveSkillObj>(includeHidden: false).Where(tactic => tactic.IsReady && IsWorthCasting(tactic)).ToList() is [_, ..] ready)
                Cast(ready);
        }
    }

    // The tactics take turns, every hero's in every fight: a party that leaves its rage to one hero loses fights that the whole
    // party wins, the endless dungeon's first of all.
    private void Cast(List<ActiveSkillObj> ready) => Hands.TryClick(ready[_casts++ % ready.Count]);

    // A party still standing when its turns ran out lacks damage, and every tactic costs turns as well as rage: both go to the
    // tactics that strike, not to heals and boons, until a party that falls shows that it needs them again.
    private bool IsWorthCasting(ActiveSkillObj tactic) => Playthrough.MustHitHarder != true
        || tactic.GetAdventureUnitSkill()?.Skill.GetSkillLogic() is { SkillCategory: SkillCategory.Offensive };

    // Time stands still meanwhile, so a target that cannot be clicked is the game's fault.
    private void ChooseTarget(Spawner stage)
    {
        var targets = stage.Views.Where(view => view.IsInTargetCandidates).OrderBy(view => view.BattleUnit.HealthPoints).ToList();
        Game.Player.Click(targets.Find(view => Game.Player.CanClick(view)) ?? targets.FirstOrDefault() ?? throw new ScriptException("No target is offered."));
    }
}
