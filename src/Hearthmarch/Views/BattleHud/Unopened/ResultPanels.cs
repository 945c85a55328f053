// In play the reward panel (Views/BattleHud/RewardPanel.cs) stands in for these lists of rewards.
namespace Hearthmarch.Views;

/// <summary>The plain list of rewards that came before the reward panel.</summary>
public sealed class AdventureCompletePanel : Component
{
    private readonly Label _status = Headline().Centered();
    private readonly ColumnLayout _rows = Column().Spaced(Theme.Tight);

    public AdventureCompletePanel() => Owner.Fill().AddChild(
        Modal(new(720, 0), _status, Scroll(_rows).AtMost(height: 600), TextButton(Tr("common.ok"), ConfirmedButtonClick).Primary()));

    /// <summary>
    /// Rows are added to what the list already holds, and only ConfirmedButtonClick empties it.
    /// </summary>
    public void CompletionInfo(string status, List<ResourceUpdate> resourceUpdates)
    {
        _status.Text = status;
        // Updates of one type share a row: gains of 3 and 5 show as a single 8. A group always has
        // a member, so First cannot fail.
        foreach (var same in resourceUpdates.GroupBy(update => update.ResourceType))
        {
            Template.Load(FilePath.ResourceUpdateObjPath).Spawn<ResourceUpdateObj>(_rows)
                .SetResourceUpdate(same.First(), same.Sum(update => update.ChangeAmount));
        }
    }

    public void ConfirmedButtonClick()
    {
        Owner.SetActive(false);
        // Clearing here lets the next CompletionInfo start from an empty list.
        _rows.Owner.DestroyChildren();
    }
}

public sealed class RewardResourceItemController : ResourceLine
{
    public void Init(ResourceUpdate resource) => Show(resource.ResourceType, resource.ChangeAmount.DoubleToString());
}

/// <summary>The folding bar of four material counters that came before the loot panel. Each counts up to its new total.</summary>
public sealed class ResourceUpdatePanelController : Component
{
    private const float Duration = 1;

    /// <summary>
    /// The order here is the order of the counters in the row. Gains in other categories are not
    /// counted.
    /// </summary>
    private static readonly ResourceCategory[] Counted = [ResourceCategory.Timber, ResourceCategory.Ore, ResourceCategory.Hides, ResourceCategory.Gem];

    private readonly Dictionary<ResourceCategory, Label> _labels = Counted.ToDictionary(category => category, _ => Body("0").OneLine().Wide(90));
    /// <summary>
    /// Running totals, already at their new value while the labels still count up. A category with
    /// no entry counts as zero.
    /// </summary>
    private readonly Dictionary<ResourceCategory, int> _amounts = [];
    private readonly RowLayout _counters;

    public ResourceUpdatePanelController()
    {
        _counters = Row([.. Counted.Select(category => Row(Picture(sprite: FilePath.GetResourceCategoryIcon(category)), _labels[category]).Spaced(4).Owner)]);
        Owner.AddChild(AdventureUIController.Banner(IconButton(Marks.Right, ViewResourcePanel, 48).Named("ResourceButton"), _counters.Hidden()));
    }

    /// <summary>
    /// The sum is taken before the fraction is cut off, so 1.6 and 1.6 give 3, not 2. A category
    /// without updates gets no entry.
    /// </summary>
    public static Dictionary<ResourceCategory, int> GroupByResourceUpdate(List<ResourceUpdate> update) =>
        update.GroupBy(change => change.ResourceType.GetResourceCategory()).ToDictionary(same => same.Key, same => (int)same.Sum(change => change.ChangeAmount));

    public void ViewResourcePanel() => _counters.SetActive(!_counters.Owner.Active);

    public void AdventureFinished()
    {
        // Counts must stop before the totals are cleared: one still running would overwrite the
        // zeros, and its last step would look up a missing key.
        StopTasks();
        _amounts.Clear();
        foreach (var label in _labels.Values)
            label.Text = "0";
    }

    public void UpdateWithNewlyCollectedResourceUpdate(List<ResourceUpdate> resourceUpdates)
    {
        foreach (var (category, gained) in GroupByResourceUpdate(resourceUpdates).Where(entry => _labels.ContainsKey(entry.Key)))
        {
            var previous = _amounts.GetValueOrDefault(category);
            // Stored before the count starts, so gains that arrive midway build on the full total:
            // 10 gaining 5, then 3, counts 10 to 15 and 15 to 18.
            _amounts[category] = previous + gained;
            StartTask(RichTextCountTo(previous, previous + gained, category));
        }
    }

    private IEnumerator RichTextCountTo(int previous, int target, ResourceCategory category)
    {
        var label = _labels[category].Colored(ColorPicker.Yellow.ToColor());
        yield return Motion.Tween(Duration, t => label.Text = ((int)Motion.Lerp(previous, target, t)).ToGeneral());
        // Reads the stored total, not its own target, because a later gain may have raised it
        // meanwhile.
        label.Colored(ColorPicker.White.ToColor()).Scaled(1).Text = _amounts[category].ToGeneral();
    }
}
