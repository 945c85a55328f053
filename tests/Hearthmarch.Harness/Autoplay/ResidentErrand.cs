namespace Hearthmarch.Harness.Autoplay;

/// <summary>Admits newcomers while there is room, once the quests have shown how.</summary>
public sealed class ResidentErrand(Playthrough run) : Errand(run)
{
    protected override void Do()
    {
        if (!Playthrough.HasClaimed(QuestIdentifier.Main1_4) || Profile.Candidates.Count == 0 || Profile.Residents.Count >= Profile.GetMaxNumberOfResidents())
            return;
        Hands.Click("hud_residents", "Candidates/Admit");
        if (Game.Player.CanClick("Confirm"))
            Hands.Click("Confirm");
        Log($"admitted {Profile.Residents[^1].Type}");
    }
}
