/*
 * Turns the text of a play-time rule into a tree of delegates that can be evaluated again and
 * again. The constructor splits the text into tokens and reads them by recursive descent, one call
 * of ReadLevel for each level of precedence, down to ReadOperand. Both consume the shared token
 * queue, which must be empty at the end. IsTrue then runs the tree against a RuleContext. Values
 * are boxed as double, string or bool and are never converted into one another, so a wrong type
 * fails instead of being guessed at.
 */
using System.Text.RegularExpressions;

namespace Hearthmarch.Services.PlayTime;

/// <summary>What a rule is asked about: the local date and time, the player's age and the calendar's type of that day.</summary>
public readonly record struct RuleContext(DateTime Now, int Age, DayType Day);

public enum DayType { Ordinary = 0, LegalHoliday = 1, WorkingDay = 2 }

/// <summary>
/// The condition of a play-time rule: numbers, quoted texts, true and false, $VARIABLES and FUNCTIONS(), joined by the operators of C.
/// Reading and evaluating both fail with a <see cref="FormatException"/>.
/// </summary>
public sealed partial class RuleExpression
{
    /// <summary>
    /// Each nested parenthesis or sign costs a token, so this also bounds the depth of the
    /// recursion; a stack overflow could not be caught as a FormatException can.
    /// </summary>
    private const int MostTokens = 400;

    /// <summary>The binary operators, from the loosest to the tightest.</summary>
    private static readonly string[][] Precedence = [["||"], ["&&"], ["==", "!="], ["<", "<=", ">", ">="], ["+", "-"], ["*", "/", "%"]];

    private readonly Queue<string> _tokens;
    private readonly Term _root;

    public RuleExpression(string text)
    {
        _tokens = new(Token().Matches(text).Select(match => match.Value));
        if (_tokens.Count > MostTokens)
            throw new FormatException("The expression is too long.");
        _root = ReadLevel(0);
        // A complete expression may be followed by more tokens: "1 == 1)" leaves the parenthesis
        // over and is refused here.
        if (_tokens.TryPeek(out var rest))
            throw new FormatException($"Unexpected {rest}");
    }

    /// <summary>
    /// A part of the expression, already read but not yet evaluated. Names of variables and
    /// functions are looked up only when it runs, so a misspelt one passes the constructor and
    /// fails in IsTrue.
    /// </summary>
    private delegate object Term(RuleContext context);

    public bool IsTrue(RuleContext context) => As<bool>(_root(context));

    private static T As<T>(object value) => value is T typed ? typed : throw new FormatException($"{value} is no {typeof(T).Name}");

    /// <summary>
    /// Numbers are cast to double because literals are double too, and Equals between a boxed int
    /// and a boxed double is false. CUR_WEEKDAY counts from Sunday as 0, so Friday is 5.
    /// </summary>
    private static object Variable(string name, RuleContext context) => name switch
    {
        "CUR_WEEKDAY" => (double)context.Now.DayOfWeek,
        "CUR_DAY" => (double)context.Now.Day,
        "CUR_MONTH" => (double)context.Now.Month,
        "CUR_YEAR" => (double)context.Now.Year,
        "CUR_HOUR" => (double)context.Now.Hour,
        "CUR_MINUTE" => (double)context.Now.Minute,
        "CUR_DATE" => context.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
        "PLAYER_AGE" => (double)context.Age,
        _ => throw new FormatException("Failed to get Ctx Value:" + name),
    };

    /// <summary>
    /// The name and the arguments are matched together, so a known function with a wrong count or
    /// type of arguments also ends in the exception. DATE pads with zeros, DATE(2030, 5, 1) giving
    /// "2030-05-01", to match the form of CUR_DATE; the order of such texts is the order of the
    /// days.
    /// </summary>
    private static object Function(string name, object[] arguments, RuleContext context)
    {
        var weekend = context.Now.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday;
        return (name, arguments) switch
        {
            ("IS_HOLIDAY", []) => context.Day == DayType.LegalHoliday && !(weekend && VSKFCMSettings.LegalHolidayExcludeWeekend),
            ("IS_WEEKEND", []) => weekend,
            ("CFG_HOLIDAY_TYPE", []) => (double)context.Day,
            ("DATE", [double year, double month, double day]) => string.Create(CultureInfo.InvariantCulture, $"{year:0000}-{month:00}-{day:00}"),
            _ => throw new FormatException("Failed to invoke Ctx func:" + name),
        };
    }

    /// <summary>
    /// The logical operators need their own closures to skip the right side: in "false &amp;&amp;
    /// X()" the unknown X is never called and does not fail.
    /// </summary>
    private static Term Join(string op, Term left, Term right) => op switch
    {
        "||" => context => As<bool>(left(context)) || As<bool>(right(context)),
        "&&" => context => As<bool>(left(context)) && As<bool>(right(context)),
        _ => context => Apply(op, left(context), right(context)),
    };

    /// <summary>
    /// Equality accepts mixed types and finds them unequal; the other operators throw on them.
    /// Division is that of double, so dividing by zero gives an infinity or NaN and no exception.
    /// </summary>
    private static object Apply(string op, object left, object right) => op switch
    {
        "==" => left.Equals(right),
        "!=" => !left.Equals(right),
        "<" => Order(left, right) < 0,
        "<=" => Order(left, right) <= 0,
        ">" => Order(left, right) > 0,
        ">=" => Order(left, right) >= 0,
        "+" => As<double>(left) + As<double>(right),
        "-" => As<double>(left) - As<double>(right),
        "*" => As<double>(left) * As<double>(right),
        "/" => As<double>(left) / As<double>(right),
        _ => As<double>(left) % As<double>(right),
    };

    private static int Order(object left, object right) =>
        left is string text ? string.CompareOrdinal(text, As<string>(right)) : As<double>(left).CompareTo(As<double>(right));

    /// <summary>
    /// The order of the alternatives matters: two-character operators come before the single \S, or
    /// "&lt;=" would fall into two tokens. That last alternative keeps stray characters as tokens,
    /// so the reader rejects them instead of losing them unseen.
    /// </summary>
    [GeneratedRegex("""[0-9]+(\.[0-9]+)?|\$?\w+|"[^"]*"|'[^']*'|\|\||&&|[=!<>]=|\S""")]
    private static partial Regex Token();

    private Term ReadLevel(int level)
    {
        if (level == Precedence.Length)
            return ReadOperand();
        var term = ReadLevel(level + 1);
        // Looping here, with the right side read one level tighter, groups from the left: "10 - 4
        // - 3" becomes (10 - 4) - 3 = 3. The operator is dequeued before the right side is read,
        // since arguments are evaluated in order.
        while (_tokens.TryPeek(out var op) && Precedence[level].Contains(op))
            term = Join(_tokens.Dequeue(), term, ReadLevel(level + 1));
        return term;
    }

    private Term ReadOperand()
    {
        switch (_tokens.TryDequeue(out var token) ? token : throw new FormatException("The expression ends too early."))
        {
            case "!":
                // Takes a single operand, so "!" binds tighter than any binary operator: "!a == b"
                // means (!a) == b.
                var negated = ReadOperand();
                return context => !As<bool>(negated(context));
            case "-":
                // A sign is read as a subtraction from zero, which also makes a text or a bool
                // after it fail.
                return Join("-", _ => 0.0, ReadOperand());
            case "(":
                var inner = ReadLevel(0);
                Expect(")");
                return inner;
            case "true" or "false":
                return _ => token == "true";
            case ['"' or '\'', .. var text, _]:
                return _ => text;
            case ['$', _, ..]:
                return context => Variable(token[1..], context);
            case [>= '0' and <= '9', ..]:
                var number = double.Parse(token, CultureInfo.InvariantCulture);
                return _ => number;
            case [var first, ..] when char.IsLetter(first):
                var arguments = ReadArguments();
                return context => Function(token, [.. arguments.Select(argument => argument(context))], context);
            default:
                throw new FormatException($"Unexpected {token}");
        }
    }

    private List<Term> ReadArguments()
    {
        Expect("(");
        List<Term> arguments = [];
        // An empty list closes at once. If the tokens run out, Expect or ReadLevel throws, so the
        // loop can't run on.
        while (!Skip(")"))
        {
            if (arguments.Count > 0)
                Expect(",");
            arguments.Add(ReadLevel(0));
        }
        return arguments;
    }

    private bool Skip(string token) => _tokens.TryPeek(out var next) && next == token && _tokens.TryDequeue(out _);

    private void Expect(string token)
    {
        if (!Skip(token))
            throw new FormatException($"Expected {token}");
    }
}
