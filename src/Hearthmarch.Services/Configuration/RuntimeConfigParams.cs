/*
 * Decides which of a configuration item's values applies to this player. Callers fill a table of
 * parameters through create and setParam; Choose then drops the values with a failing condition
 * and takes the highest priority among the rest. A condition finds its parameter by name and goes
 * to the evaluator registered for it, or else to a general comparison by number or text.
 */
namespace Hearthmarch.Services.Configuration;

/// <summary>
/// The member names, not their numbers, serve as keys: a condition's type must be spelled exactly
/// the same, such as "version".
/// </summary>
public enum RuntimeConfigParamType { version = 0, build = 1, env = 2, country = 3, region = 4, time = 5, crontab = 6 }

/// <summary>Whether the condition holds for a parameter's value, which is null when the parameter is not set.</summary>
public delegate bool ConditionEvaluator(ConfigCondition condition, object? parameter);

/// <summary>The facts about this player that a value's conditions are tested against.</summary>
public sealed class RuntimeConfigParams
{
    private readonly Dictionary<string, ConditionEvaluator> _evaluators = [];

    public Dictionary<string, object> data { get; } = [];

    public static RuntimeConfigParams create()
    {
        var parameters = new RuntimeConfigParams();
        parameters.setParam(RuntimeConfigParamType.version, ServiceHost.Current.AppVersion,
            (condition, version) => Holds(condition, wanted => CompareVersions($"{version}", wanted)));
        return parameters;
    }

    /// <summary>
    /// Replaces the value, but an evaluator set earlier stays when none is given, so a new version
    /// is still compared part by part.
    /// </summary>
    public void setParam(RuntimeConfigParamType type, object value, ConditionEvaluator? evaluator = null)
    {
        data[type.ToString()] = value;
        if (evaluator is not null)
            _evaluators[type.ToString()] = evaluator;
    }

    /// <summary>Of the values whose conditions all hold, the first with the highest priority.</summary>
    public ConfigItemValue? Choose(ConfigItem? item, ConditionEvaluator? otherFields = null) =>
        item?.values?.OfType<ConfigItemValue>()
            .Where(value => value.conditions?.All(condition => Holds(condition, otherFields)) ?? true).MaxBy(value => value.priority);

    private static bool Holds(ConfigCondition condition, Func<string, int> compareWith)
    {
        // A list gives one text per entry, anything else a single text. The ordering operators
        // below need exactly one; an empty list fails "in" and passes "not in".
        var wanted = condition.value is JsonArray list ? list.Select(entry => $"{entry}") : [$"{condition.value}"];
        var orders = wanted.Select(compareWith).ToList();
        return condition.op switch
        {
            "==" or "in" => orders.Contains(0),
            "!=" or "not in" => !orders.Contains(0),
            ">" => orders is [> 0],
            ">=" => orders is [>= 0],
            "<" => orders is [< 0],
            "<=" => orders is [<= 0],
            _ => false,
        };
    }

    /// <summary>
    /// "10" is above "9" as a number, but below "9a", where only text can be compared.
    /// </summary>
    private static int Compare(string actual, string wanted) =>
        double.TryParse(actual, CultureInfo.InvariantCulture, out var left) && double.TryParse(wanted, CultureInfo.InvariantCulture, out var right)
            ? left.CompareTo(right)
            : string.Compare(actual, wanted, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// "1.10" against "1.9" compares 1 with 1, then 10 with 9, and so is the higher; missing parts
    /// count as 0, so "1.2" equals "1.2.0".
    /// </summary>
    private static int CompareVersions(string actual, string wanted)
    {
        var (left, right) = (actual.Split('.'), wanted.Split('.'));
        return Enumerable.Range(0, Math.Max(left.Length, right.Length))
            .Select(i => Compare(left.ElementAtOrDefault(i) ?? "0", right.ElementAtOrDefault(i) ?? "0")).FirstOrDefault(order => order != 0);
    }

    private bool Holds(ConfigCondition? condition, ConditionEvaluator? otherFields)
    {
        if (condition?.type is null)
            return false;
        // Without otherFields, a condition on a parameter that is not set fails, even one with
        // "!=".
        if (!data.TryGetValue(condition.type, out var value))
            return otherFields?.Invoke(condition, null) ?? false;
        return _evaluators.TryGetValue(condition.type, out var evaluator)
            ? evaluator(condition, value)
            : Holds(condition, wanted => Compare(Convert.ToString(value, CultureInfo.InvariantCulture)!, wanted));
    }
}
