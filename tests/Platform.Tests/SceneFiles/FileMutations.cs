namespace Platform.Tests.SceneFiles;

/// <summary>Random edits of a file's bytes for fuzz tests: flipped bits, cut runs and copied runs, plus any edits a test adds.</summary>
internal static class FileMutations
{
    /// <summary>One edit of the bytes at a position, drawn by a test in addition to the three kinds here.</summary>
    public delegate void Edit(List<byte> bytes, int at, Random random);

    /// <summary>One to three edits of <paramref name="original"/>, each of a kind drawn at random.</summary>
    public static byte[] Mutate(byte[] original, Random random, params Edit[] extraEdits)
    {
        var bytes = new List<byte>(original);
        var edits = random.Next(1, 4);
        for (var i = 0; i < edits && bytes.Count > 0; i++)
        {
            var at = random.Next(bytes.Count);
            var kind = random.Next(3 + extraEdits.Length);
            switch (kind)
            {
                case 0:
                    bytes[at] ^= (byte)(1 << random.Next(8));
                    break;
                case 1:
                    bytes.RemoveRange(at, random.Next(1, Math.Min(16, bytes.Count - at) + 1));
                    break;
                case 2:
                    var length = random.Next(1, Math.Min(32, bytes.Count - at) + 1);
                    bytes.InsertRange(random.Next(bytes.Count), bytes.GetRange(at, length));
                    break;
                default:
                    extraEdits[kind - 3](bytes, at, random);
                    break;
            }
        }

        return bytes.ToArray();
    }
}
