namespace Quillstone.Pack;

/// <summary>
/// Follows a glyph's outline program through the subroutines that it calls, to learn which local ones it needs. Only what
/// decides the path through the program is kept track of: the numbers on the stack, and the count of stem hints, which says
/// how many bytes follow a hint mask.
/// </summary>
sealed class SubroutineCalls(IReadOnlyList<byte[]> global, IReadOnlyList<byte[]> local)
{
    const int MaxDepth = 10;
    readonly List<double> stack = [];
    int stems;
    bool ended;

    /// <summary>The indexes of the local subroutines that are called.</summary>
    public HashSet<int> Local { get; } = [];

    public void Follow(byte[] charString)
    {
        (stems, ended) = (0, false);
        stack.Clear();
        Run(charString, 0);
    }

    void Run(byte[] code, int depth)
    {
        if (depth > MaxDepth)
            throw new InvalidDataException("Subroutines nest too deep.");
        for (var at = 0; at < code.Length && !ended;)
        {
            var b = code[at];
            switch (b)
            {
                case >= 32 and <= 246:
                    stack.Add(b - 139);
                    at++;
                    break;
                case >= 247 and <= 250:
                    stack.Add((b - 247) * 256 + code[at + 1] + 108);
                    at += 2;
                    break;
                case >= 251 and <= 254:
                    stack.Add(-(b - 251) * 256 - code[at + 1] - 108);
                    at += 2;
                    break;
                case 28:
                    stack.Add((short)(code[at + 1] << 8 | code[at + 2]));
                    at += 3;
                    break;
                case 255:
                    stack.Add((code[at + 1] << 24 | code[at + 2] << 16 | code[at + 3] << 8 | code[at + 4]) / 65536.0);
                    at += 5;
                    break;
                case 1 or 3 or 18 or 23:
                    Stems();
                    at++;
                    break;
                case 19 or 20:
                    Stems();
                    at += 1 + (stems + 7) / 8;
                    break;
                case 10 or 29:
                    var subroutines = b == 10 ? local : global;
                    var index = (int)stack[^1] + Bias(subroutines.Count);
                    stack.RemoveAt(stack.Count - 1);
                    if (index < 0 || index >= subroutines.Count)
                        throw new InvalidDataException($"Subroutine {index} is not there.");
                    if (b == 10)
                        Local.Add(index);
                    Run(subroutines[index], depth + 1);
                    at++;
                    break;
                case 11:
                    return;
                case 14:
                    ended = true;
                    return;
                case 12:
                    stack.Clear();
                    at += 2;
                    break;
                default:
                    stack.Clear();
                    at++;
                    break;
            }
        }
    }

    // A width may come first, which is why an odd number is rounded down.
    void Stems()
    {
        stems += stack.Count / 2;
        stack.Clear();
    }

    static int Bias(int count) => count < 1240 ? 107 : count < 33900 ? 1131 : 32768;
}
