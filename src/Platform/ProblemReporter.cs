namespace HexMahjong.Platform;

/// <summary>
/// Reports a failure that may repeat every frame or every save without flooding anything: the
/// first time a problem is met it goes to the log and to <c>firstTime</c> (stderr), a repeat is
/// only counted, and the count is written at the 10th, 100th, 1000th... time and by
/// <see cref="Summarize"/>.
/// </summary>
public sealed class ProblemReporter(Action<string> log, Action<string> firstTime)
{
    private readonly Dictionary<string, (string Line, int Count)> _seen = [];

    /// <summary>How often the problem has been met, this one included.</summary>
    public int Report(string key, string line)
    {
        int count;
        lock (_seen)
        {
            count = (_seen.TryGetValue(key, out var seen) ? seen.Count : 0) + 1;
            _seen[key] = (line, count);
        }
        if (count == 1)
        {
            log(line);
            firstTime(line);
        }
        else if (IsPowerOfTen(count))
        {
            log($"{line} ({count} times so far)");
        }
        return count;
    }

    /// <summary>Writes the count of every repeated problem once and forgets them all.</summary>
    public void Summarize()
    {
        (string Line, int Count)[] repeated;
        lock (_seen)
        {
            repeated = _seen.Values.Where(v => v.Count > 1).ToArray();
            _seen.Clear();
        }
        foreach (var (line, count) in repeated)
        {
            log($"{line} ({count} times in all)");
        }
    }

    private static bool IsPowerOfTen(int n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }
        return n == 1;
    }
}
