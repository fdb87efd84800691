namespace Quillstone.Framework;

/// <summary>Names the place where unreadable saved data is kept for recovery.</summary>
static class DamagedCopy
{
    /// <summary>The first of "name.damaged", "name.damaged2", … that is free, so that no earlier copy is lost.</summary>
    public static string NameFor(string name, Func<string, bool> isTaken)
    {
        string candidate = $"{name}.damaged";
        for (int number = 2; isTaken(candidate); number++)
            candidate = $"{name}.damaged{number}";
        return candidate;
    }
}
