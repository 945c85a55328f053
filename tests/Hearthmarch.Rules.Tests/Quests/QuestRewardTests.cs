/*
 * Checks that quest rewards can be paid: one test claims a quest whose second reward fails, the
 * other covers the rewards of all the chains. For the latter, IssuedInSources reads the quest
 * sources for the identifiers they issue, and Walk plays a campaign that has to issue each of
 * them. Every reward so issued then goes through WhyItCannotBePaid, and its resource is looked up
 * in the titles of each language. The steps of Walk build on one another in a single Campaign, so
 * their order matters, and a new chain needs a step there that starts it.
 */
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.RegularExpressions;
using static Hearthmarch.Rules.Quests.QuestIdentifier;

namespace Hearthmarch.Rules.Tests;

public sealed partial class QuestRewardTests : IDisposable
{
    private const string QuestFolder = "src/Hearthmarch.Rules/Quests";

    private readonly Campaign game = new();

    private PlayerProfile Profile => game.Profile;

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_reward_that_fails_stops_the_claim_there_with_the_quest_claimed_and_the_rewards_before_it_paid()
    {
        // The reward that throws stands between two good ones, so the gold shows that earlier
        // rewards are paid and the practice points show that later ones are not.
        var gold = GuaranteedDirectResourceReward.CreateDirectResourceReward(8000, ResourceType.Money, 1, null);
        var invitesNoOne = GuaranteedDirectResourceReward.CreateDirectResourceReward(1, (ResourceType)800099, 1, null);
        var practice = GuaranteedDirectResourceReward.CreateDirectResourceReward(500, ResourceType.PracticePoints, 1, null);
        var quest = Quest.CreatNormalQuest(Side_3, [gold, invitesNoOne, practice], []);
        Profile.AddQuest(quest);
        game.World.Frame();
        // Balances are read after the frame, so whatever the frame itself changes stays out of the
        // comparison.
        var (money, points) = (Profile.GetMoney(), Profile.GetResourceQuantity(ResourceType.PracticePoints));

        Assert.ThrowsAny<InvalidOperationException>(() => Profile.CompleteQuest(quest));

        Assert.Equal((money + 8000, points), (Profile.GetMoney(), Profile.GetResourceQuantity(ResourceType.PracticePoints)));
        Assert.True(quest.Rewarded);
        Assert.DoesNotContain(quest, Profile.GetQuests());
        Assert.Empty(game.World.Raised(GameWorldEvent.QuestCompleted));
        // One event for the gold and none for the other two. The quest is already marked as
        // rewarded, so claiming it again returns false rather than paying the gold twice.
        Assert.Single(game.World.Raised(GameWorldEvent.QuestRewardReceived));
        Assert.False(Profile.CompleteQuest(quest));
    }

    /// <summary>
    /// A reward is checked by nothing else before a player claims it, so every quest that a chain's file issues is issued here, by a
    /// walk through every chain that claims each quest as soon as it is listed, and each of its rewards is looked at.
    /// </summary>
    [Fact]
    public void Every_reward_of_every_quest_of_every_chain_is_a_resource_that_can_be_paid_with_its_texts_in_the_three_languages()
    {
        // The sources say what must be issued and the walk shows what was. A quest found in the
        // sources but absent from the walk fails the first check, so no reward goes unexamined
        // unnoticed.
        var issuing = IssuedInSources();
        var issued = Walk();

        Assert.All(issuing, chain => Assert.True(issued.ContainsKey(chain.Key),
            $"{chain.Key}, issued in {chain.Value}, was not issued by the walk in {Relative(ThisFile())}: add to Walk what starts it (the event its "
            + "handler waits for, and the state it asks of the town), then claim what it issues"));
        // The titles are parsed once for each language here, not again for each reward.
        var titles = LocalizationSession.EnglishFirst.ToDictionary(language => language, Titles);
        // A quest issued more than once adds the rewards of each issue, since these may differ.
        Assert.All(issued.SelectMany(quest => quest.Value.SelectMany(listed => listed.Rewards).Select(reward => (Quest: quest.Key, Reward: reward))),
            pair =>
            {
                // A quest the walk met but the source search did not find is reported with the
                // folder in place of a file.
                var file = issuing.GetValueOrDefault(pair.Quest, QuestFolder);
                var why = WhyItCannotBePaid(pair.Reward);
                // The message is built even when the check passes, so WhatToDo runs for payable
                // rewards too and must return a text for any reward.
                Assert.True(why is null, $"{pair.Quest} ({file}) pays {why}: {WhatToDo(pair.Reward)}");
                // Other kinds of reward name no single resource here, so there is no title to look
                // up.
                if (pair.Reward is not GuaranteedDirectResourceReward { ResourceType: var type })
                    return;
                // A resource without a record gives null and one with an empty title gives a
                // blank; both fail.
                Assert.All(titles, language => Assert.True(!string.IsNullOrWhiteSpace(language.Value.GetValueOrDefault((int)type)),
                    $"{pair.Quest} ({file}) pays {type}, which has no title in assets/text/{LocalizationSession.FileOf(language.Key)}: give it a "
                    + $"record {{\"ItemType\": {(int)type}, \"Title\": .., \"Description\": ..}} in ItemDescriptions of each of the three files"));
            });
    }

    /// <summary>Why a reward could not be paid in full when claimed, or null when it can.</summary>
    private static string? WhyItCannotBePaid(QuestRewardBase reward) => reward is not GuaranteedDirectResourceReward { ResourceType: var type, Amount: var amount }
        ? null
        : type switch
        {
            _ when !Enum.IsDefined(type) => FormattableString.Invariant($"{(int)type}, which is no resource"),
            _ when !double.IsFinite(amount) => FormattableString.Invariant($"{type} {amount} times"),
            _ when type.IsItem() && !type.HasCreationTemplate() => $"{type}, an item that has no template to make it from",
            _ => type.GetResourceCategory() switch
            {
                ResourceCategory.AdventurerInvitation when !type.InvitesSomeone() => $"{type}, an invitation that invites no hero class",
                ResourceCategory.SkillBooks when !SkillExtensions.SkillBookDictionary.ContainsKey(type) => $"{type}, a book that teaches no skill",
                ResourceCategory.ProductionRecipe when type.GetRecipeByRecipeName() is null => $"{type}, a recipe of nothing",
                ResourceCategory.BuildingPermit when type != ResourceType.CityTownPermit && !BuildingExtensions.Permits.Any(row => row.Permit == type && row.Type != BuildingType.None)
                    => $"{type}, a permit for no building",
                _ => null,
            },
        };

    /// <summary>
    /// Gives the remedy that matches the reason found by WhyItCannotBePaid, so a category added
    /// there needs its arm here. A value outside the enum skips the categories and gets the last
    /// text.
    /// </summary>
    private static string WhatToDo(QuestRewardBase reward) => reward is GuaranteedDirectResourceReward { ResourceType: var type } && Enum.IsDefined(type)
        ? type.GetResourceCategory() switch
        {
            ResourceCategory.AdventurerInvitation => "make it the invitation of a hero class (the ResourceType its configuration is given, in "
                + "src/Hearthmarch.Rules/Units/Heroes/), or pay another resource in the quest's Issue call",
            ResourceCategory.SkillBooks => "give it its skill in SkillBookDictionary (src/Hearthmarch.Rules/Battle/Skills/SkillExtensions.cs)",
            ResourceCategory.ProductionRecipe => "name it as the item it makes, with Recipe after it (docs/recipes/item.md)",
            ResourceCategory.BuildingPermit => "give it its building in Permits (src/Hearthmarch.Rules/Town/Buildings/BuildingExtensions.cs)",
            _ => "give it its template (docs/recipes/item.md), or pay another resource in the quest's Issue call",
        }
        : "pay a member of ResourceType (src/Hearthmarch.Rules/Items/ResourceType.cs) in the quest's Issue call, or add the resource there first "
          + "(docs/recipes/item.md)";

    /// <summary>Plays every chain from what starts it, claiming each quest as it is listed; gives every quest issued on the way.</summary>
    internal Dictionary<QuestIdentifier, List<Quest>> Walk()
    {
        // The story, its side chains that follow from claims, and what a town of 1,000 and then 1,101 renown is offered.
        ClaimAll();
        game.Reach(1000);
        ClaimAll();
        game.Buy(ResourceType.APileOfAshes);
        // The count is written straight into the profile's data, and before the renown rises to
        // 1,101, so it is in place when that step and the claims after it run.
        Profile.AdditionalData.AddOrUpdateData("blackbeadcollectedsoul", 20);
        game.Reach(1101);
        ClaimAll();

        // Two wins of the same forest level, and wins enough for a remnant to turn up.
        Won(AdventureType.WoodenForest, 9);
        Won(AdventureType.WoodenForest, 9);
        game.Reach(5000);
        // Stops as soon as Side_7 is listed. The limit of 100 wins makes a walk that never gets it
        // end, after which the check against the sources can name the missing quest.
        for (var wins = 0; wins < 100 && game.Listed(Side_7).Count == 0; wins++)
            Won(AdventureType.WoodenForest, 2);
        game.World.RunDays(1);
        ClaimAll();

        // The falls and the heresies of a town of 10,000, and the first voyage.
        game.Reach(10000);
        ClaimAll();
        // The voyage is not played: its closing event is sent without a payload, and the frame
        // lets what follows from it happen before the claims.
        Profile.ReceiveEvent(GameWorldEvent.JourneyCompleted);
        game.World.Frame();
        ClaimAll();

        // Taken from the raised events because claimed quests leave the profile's list. Grouping
        // keeps each issue of an identifier that came up several times.
        return game.World.Raised(GameWorldEvent.NewQuestReceived).Cast<Quest>().GroupBy(quest => quest.QuestIdentifier)
            .ToDictionary(quests => quests.Key, quests => quests.ToList());
    }

    /// <summary>Claims what is listed, a day passing between rounds, until a round lists nothing new.</summary>
    private void ClaimAll()
    {
        // A round in which no claim succeeds ends the loop, so quests that stay listed but refuse
        // the claim do not keep it going. The limit of 50 rounds stops chains that would issue
        // without end.
        for (var rounds = 0; rounds < 50; rounds++)
        {
            // Copied to a list first, because claiming removes quests from the profile while the
            // claims are being made.
            var listed = Profile.GetQuests().Where(quest => !quest.Rewarded).ToList();
            var paid = listed.Count(quest => Profile.CompleteQuest(quest));
            game.World.RunDays(1);
            if (paid == 0)
                return;
        }
    }

    /// <summary>Tells the chains of a won adventure, as the end of one does; no fight is played.</summary>
    private void Won(AdventureType place, int level)
    {
        // The difficulty is taken from the profile's rating at the moment of the win, so it
        // follows the renown that Walk has reached.
        var run = new Adventure
        {
            AdventureType = place, LevelNumber = level, Survivied = Adventure.SurvivalStatus.Surviving,
            CorrespondingDifficultyMeasurement = Profile.GetDifficultyLevelMeasurement_CurrentRating(),
        };
        // The chain handlers are called directly, and the frame after them runs before the caller
        // looks at what is listed.
        foreach (var handler in SystemProcessor.QuestHandlers)
            handler.ProcessGameEvent(GameWorldEvent.AdventureCompleted, run);
        game.World.Frame();
    }

    /// <summary>Every quest that the quests' sources issue, with the file that issues it.</summary>
    private static Dictionary<QuestIdentifier, string> IssuedInSources()
    {
        // Three folders up from this source file is the root of the repository; moving the file to
        // another depth breaks this path and the one in Relative.
        var root = Path.GetFullPath("../../..", Path.GetDirectoryName(ThisFile())!);
        var folder = Path.Combine(root, QuestFolder);
        Dictionary<QuestIdentifier, string> issuing = [];
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            foreach (var name in IssueCall().Matches(File.ReadAllText(file)).Select(match => match.Groups[1].Value))
            {
                // TryParse also accepts digits, which would turn a number into a quest, hence the
                // letter check. A captured variable name, as in CreateCustomQuest(identifier,
                // fails to parse and is dropped. TryAdd keeps the first file found for a quest.
                if (char.IsLetter(name[0]) && Enum.TryParse<QuestIdentifier>(name, out var quest))
                    issuing.TryAdd(quest, Relative(file));
            }
        }
        // With nothing found, the check over the issued quests would pass without looking at any,
        // so a wrong folder or a pattern that no longer matches has to fail here.
        Assert.NotEmpty(issuing);
        return issuing;
    }

    private static Dictionary<int, string> Titles(string language)
    {
        // The dictionary is filled before the document is disposed; a lazy sequence would read it
        // too late. Two records with the same ItemType make ToDictionary throw, and a null title
        // becomes an empty one.
        using var file = ShippedTexts.Parse(LocalizationSession.FileOf(language));
        return file.RootElement.GetProperty(nameof(LocalizationData.ItemDescriptions)).EnumerateArray()
            .ToDictionary(record => record.GetProperty("ItemType").GetInt32(), record => record.GetProperty("Title").GetString() ?? "");
    }

    /// <summary>
    /// The compiler fills in the path of the calling source file, so this must be called from this
    /// file and without an argument.
    /// </summary>
    private static string ThisFile([CallerFilePath] string file = "") => file;

    /// <summary>
    /// Forward slashes keep the paths in messages the same on each platform.
    /// </summary>
    private static string Relative(string file) =>
        Path.GetRelativePath(Path.GetFullPath("../../..", Path.GetDirectoryName(ThisFile())!), file).Replace(Path.DirectorySeparatorChar, '/');

    /// <summary>
    /// Captures the first argument of an issuing call, with or without its enum prefix and even on
    /// the next line: both Issue(Side_3 and Issue(QuestIdentifier.Side_3 give Side_3. A new issuing
    /// method must be added here, or its quests are not looked for.
    /// </summary>
    [GeneratedRegex(@"\b(?:Issue|IssueTimed|CreatNormalQuest|CreateCustomQuest)\(\s*(?:QuestIdentifier\.)?(\w+)")]
    private static partial Regex IssueCall();
}
