namespace Hearthmarch.Rules.Core;

/// <summary>
/// What the world map's first opening asks of the rules for the first time in a run, asked first on a kept thread of a game of its
/// own: whether a special adventure is open (the quests' requirements of its two kinds looked up) and the bonuses of the amulet sets a
/// party wears (their registry built). Nothing of the game being played is touched, and nothing here draws from the game's generator.
/// </summary>
public static class WorldMapAhead
{
    public static void Prepare()
    {
        var spare = new PlayerProfile { Residents = [], StarRating = 1, Progresses = new() { [1] = PlayerProgress.Init() } };
        _ = spare.HasSpecialAdventureOpen();
        _ = TeamSetBase.GetAdventureTeamBonus([]);
    }
}
