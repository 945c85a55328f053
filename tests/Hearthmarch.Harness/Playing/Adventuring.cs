namespace Hearthmarch.Harness;

/// <summary>Takes a session through an adventure.</summary>
public static class Adventuring
{
    extension(GameSession game)
    {
        public Spawner Stage => BattleManager.instance.Spawner;

        public AdventureRewardPanelController RewardPanel =>
            game.Facade.GetWidget<AdventureRewardPanelController>(MediatorEnums.MEDIATOR_ADVENTURE_UPDATE, "RewardPanel")!;

        /// <summary>Sends the first heroes off without the world map. The adventure begins to run with the next frame.</summary>
        public Adventure SetOut(AdventureType type, int level = 1, int heroes = 5, int skipping = 0)
        {
            game.Profile.SetDungeonRecordLevel(type, level);
            List<string> party = [.. game.Profile.AdventurerProfiles.Skip(skipping).Take(heroes).Select(hero => hero.Id)];
            if (!game.World.StartAdventure(party, type, [], goForwardLevel: false, null, null))
                throw new InvalidOperationException("Another adventure is under way.");
            game.RunUntil(() => game.World.CurrentAdventure is not null, seconds: 1);
            return game.World.CurrentAdventure!;
        }

        /// <summary>
        /// Keeps the party's Rage full in every fight from now on, the boss's first included, so that its first talk is met with every
        /// tactic ready.
        /// </summary>
        public void KeepRageFull()
        {
            if (Scene.Persistent.Root.GetBelow<RageKeeper>() is null)
                Scene.Persistent.Add(new SceneObject("RageKeeper").With(new RageKeeper()));
        }

        /// <summary>Lets the adventure run, clicking through whatever is said on the way.</summary>
        public void PlayUntil(Func<bool> condition, double seconds = 120)
        {
            var end = FrameTime.RealNow + seconds;
            while (!condition())
            {
                game.RunUntil(() => condition() || game.Ui.AdventureDialog.Owner.Active, Math.Max(0, end - FrameTime.RealNow));
                if (!condition())
                    game.Player.ClickAt(Screen.Size / 2);
            }
        }
    }

    // It fills the gauge from the main thread; a change that the fight makes in the same moment may be lost.
    private sealed class RageKeeper : Component
    {
        protected override void OnFrame()
        {
            if (GameWorld.instance?.CurrentAdventure is { CurrentEncounter: BattleEncounter { IsCompleted: false } fight } adventure
                && fight.PlayerGauge < fight.GetMaxPlayerGauge() && adventure.Adventurers.FirstOrDefault() is { } hero)
                fight.UpdatePlayerGauge(fight.GetMaxPlayerGauge() - fight.PlayerGauge, hero);
        }
    }
}
