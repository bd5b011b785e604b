/*
 * Feeds randomly damaged content files to LevelContentLoader and accepts two outcomes: one loaded
 * level, or an error naming a damaged file or the level. Shipped supplies the undamaged bytes, and
 * CsCheck draws a Damage made of one to three Mutations, applied in order to either the level or
 * gems.json. The result goes into a scratch folder and is loaded under a time limit. Counters
 * shared by the sampling threads are updated atomically and checked at the end, so a run that
 * tested too little also fails.
 */
using System.Diagnostics;
using System.Text;
using CsCheck;
using Match.Content;
using Xunit.Abstractions;

namespace Board.Tests.Content;

/// <summary>
/// The shipped levels (and now and then gems.json) damaged at random: bytes flipped, inserted and deleted, the file cut
/// short, and JSON-level damage (escapes such as \ud800 at the start of strings, huge numbers, brackets, invalid UTF-8
/// sequences). Whatever the damage, the loader either loads the level or reports the file, within a time bound, and
/// never throws.
/// </summary>
public sealed class MutatedLevelsPropertyTests
{
    private const int Cases = 10_000;
    private static readonly TimeSpan CaseBound = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Read once and shared by the sampling threads, so the arrays must not be changed in place.
    /// The ordinal sort keeps a level's index tied to the same file, which lets a printed failure
    /// be traced back.
    /// </summary>
    private static readonly Lazy<(byte[] Gems, byte[][] Levels)> Shipped = new(() =>
    {
        string folder = ContentFolder.FindForApp() ?? throw new InvalidOperationException("content folder not found above " + AppContext.BaseDirectory);
        byte[][] levels = Directory.GetFiles(Path.Combine(folder, LevelFileFormat.LevelsFolderName), "level_*.json")
            .Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        return (File.ReadAllBytes(Path.Combine(folder, LevelFileFormat.GemsFileName)), levels);
    });

    /// <summary>What the JSON-level mutations put into a file.</summary>
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\\ud800", "\\udc00", "\\udbff\\udbff", "\\udfff\\ud800", "\\ud800\\u0041", "\\u0000", "\\\"", "\\\\", "\\x", "\\u12",
            "\"", "{", "}", "[", "]", ",", ":", "null", "true", "\"x\"", "{}", "[]", "/*", "//", "\n", " ",
            "1e400", "-1e308", "99999999999999999999999", "-9223372036854775809", "0.5", "-0", "2147483648", "1" + new string('0', 400),
            new string('[', 200), new string('{', 100), "\"a\":", "\"gems\": \"x\",", "\"width\": 99,",
        }.Select(Encoding.UTF8.GetBytes),
        [0xFF], [0xC0, 0xAF], [0xED, 0xA0, 0x80], [0xEF, 0xBB, 0xBF], [0xE2, 0x82], [0x00], [0xF4, 0x90, 0x80, 0x80],
    ];

    /// <summary>
    /// OneMutation draws a number from 0 to 7 and casts it to this enum, so a new member is not
    /// used until that range is widened.
    /// </summary>
    private enum Kind { FlipBit, InsertBytes, DeleteRange, Truncate, InsertToken, TokenInString, ReplaceNumber, DuplicateRange }

    /// <summary>
    /// Holds raw random numbers that gain a meaning in Apply, where they are fitted to the data.
    /// Any drawn value therefore works on data of any length, including data emptied by an earlier
    /// mutation.
    /// </summary>
    private sealed record Mutation(Kind Kind, int Position, int Length, byte Value, int Token)
    {
        public byte[] Apply(byte[] data)
        {
            // Ranges from 0 to data.Length inclusive, so inserts can also land at the very end;
            // for empty data it is 0.
            int at = Position % (data.Length + 1);
            // Works on a copy, because the input may be one of the shared shipped arrays.
            var list = new List<byte>(data);
            switch (Kind)
            {
                case Kind.FlipBit when data.Length > 0:
                    // The second remainder is needed because at may equal the length: with 10
                    // bytes and Position 21, at is 10 and byte 0 is changed. Empty data fails the
                    // case guard and stays as it is.
                    list[at % data.Length] ^= (byte)(1 << (Value % 8));
                    break;
                case Kind.InsertBytes:
                    // Inserts one to four copies of the byte: Length 64 gives 1 and Length 7 gives
                    // 4.
                    list.InsertRange(at, Enumerable.Repeat(Value, 1 + Length % 4));
                    break;
                case Kind.DeleteRange:
                    // Cut to what is left after at; an unclamped length would make RemoveRange
                    // throw.
                    list.RemoveRange(at, Math.Min(Length, list.Count - at));
                    break;
                case Kind.Truncate:
                    list.RemoveRange(at, list.Count - at);
                    break;
                case Kind.InsertToken:
                    list.InsertRange(at, Tokens[Token]);
                    break;
                case Kind.TokenInString:
                    int quote = list.IndexOf((byte)'"', at);
                    // Goes right behind the next quote, whether it opens or closes a string, or at
                    // the plain position if no quote follows.
                    list.InsertRange(quote < 0 ? at : quote + 1, Tokens[Token]);
                    break;
                case Kind.ReplaceNumber:
                    // Replaces one run of digits and leaves any sign or fraction: in "-12.5",
                    // searched from its start, the 12 goes. Without a digit after at, the data
                    // stays unchanged.
                    int digit = list.FindIndex(at, b => b is >= (byte)'0' and <= (byte)'9');
                    if (digit < 0)
                        break;
                    int end = digit;
                    while (end < list.Count && list[end] is >= (byte)'0' and <= (byte)'9')
                        end++;
                    list.RemoveRange(digit, end - digit);
                    list.InsertRange(digit, Tokens[Token]);
                    break;
                case Kind.DuplicateRange:
                    // Length is at most 64, so up to 512 bytes are repeated, fewer near the end of
                    // the data.
                    int count = Math.Min(Length * 8, list.Count - at);
                    list.InsertRange(at, list.GetRange(at, count));
                    break;
            }

            return list.ToArray();
        }
    }

    private sealed record Damage(int Level, Mutation[] Mutations, bool OnGems)
    {
        /// <summary>
        /// Spelled out because an array inside a record prints as its type name, which would hide
        /// the mutations needed to repeat a failing case.
        /// </summary>
        public override string ToString() => (OnGems ? "gems.json" : "level " + Level) + ": " + string.Join("; ", Mutations.Select(m => m.ToString()));
    }

    /// <summary>
    /// Reads Tokens.Length while static fields are being initialised, which happens in textual
    /// order, so this field must stay below Tokens.
    /// </summary>
    private static readonly Gen<Mutation> OneMutation = Gen.Select(Gen.Int[0, 7], Gen.Int[0, int.MaxValue], Gen.Int[1, 64], Gen.Byte, Gen.Int[0, Tokens.Length - 1],
        (kind, position, length, value, token) => new Mutation((Kind)kind, position, length, value, token));

    /// <summary>
    /// Draws gems from 0 to 7 and damages gems.json on 0, about one case in eight. At least one
    /// shipped level is needed, or the index range is empty.
    /// </summary>
    private static Gen<Damage> Damages(int levels) => Gen.Select(Gen.Int[0, levels - 1], OneMutation.Array[1, 3], Gen.Int[0, 7],
        (level, mutations, gems) => new Damage(level, mutations, gems == 0));

    private readonly ITestOutputHelper _output;

    public MutatedLevelsPropertyTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void A_damaged_level_or_gem_file_loads_or_is_reported_and_never_throws_or_hangs()
    {
        var (gems, levels) = Shipped.Value;
        int run = 0, loaded = 0, reported = 0;
        long slowestTicks = 0;

        Damages(levels.Length).Sample(damage =>
        {
            byte[] level = levels[damage.Level];
            byte[] gemFile = gems;
            foreach (Mutation mutation in damage.Mutations)
            {
                if (damage.OnGems)
                    gemFile = mutation.Apply(gemFile);
                else
                    level = mutation.Apply(level);
            }

            using var content = new ScratchFolder();
            File.WriteAllBytes(Path.Combine(content.Path, LevelFileFormat.GemsFileName), gemFile);
            // Whichever level was drawn, it is stored as level 0 and is the one level in the
            // folder, so a count of 1 below means that it loaded.
            string levelPath = Path.Combine(content.Path, LevelFileFormat.LevelsFolderName, LevelFileFormat.LevelFileName(0));
            Directory.CreateDirectory(Path.GetDirectoryName(levelPath)!);
            File.WriteAllBytes(levelPath, level);

            long start = Stopwatch.GetTimestamp();
            // Run as a task so that a hang can be noticed. An exception in the loader comes out of
            // Wait and fails the case.
            var task = Task.Run(() => LevelContentLoader.LoadFolder(content.Path));
            if (!task.Wait(CaseBound))
                throw new TimeoutException("the load did not end within " + CaseBound.TotalSeconds + " s");
            LevelContent result = task.Result;
            InterlockedMax(ref slowestTicks, Stopwatch.GetTimestamp() - start);

            Interlocked.Increment(ref run);
            if (result.Levels.Levels.Length == 1)
            {
                Interlocked.Increment(ref loaded);
            }
            else
            {
                // Damage to gems.json may leave a catalogue that loads but lacks a gem the level names: then the level is reported.
                string gemsPath = Path.Combine(content.Path, LevelFileFormat.GemsFileName);
                // The gem file may be blamed when it was the one damaged; otherwise the error must
                // name the level file.
                Assert.Contains(result.Errors, e => e.File == levelPath || (damage.OnGems && e.File == gemsPath));
                Interlocked.Increment(ref reported);
            }
        }, iter: Cases, print: d => d.ToString());

        // Reached when no case failed, since Sample throws otherwise; that is why the 0 escapes
        // can be fixed text. The slowest time is a tick difference, so it is converted as a span
        // starting at 0.
        _output.WriteLine($"damaged files: {run} cases run, {loaded} loaded, {reported} reported, 0 escapes (exceptions or time-outs); "
            + $"slowest load {Stopwatch.GetElapsedTime(0, slowestTicks).TotalMilliseconds:F0} ms");
        Assert.True(run >= Cases, "cases run: " + run);
        // Guards against a loader that accepts nearly anything: with 10,000 cases, at least 5,001
        // must be reported.
        Assert.True(reported > run / 2, "most damage should be reported: " + reported);
    }

    /// <summary>
    /// Raises target to value without a lock. If another thread changes target between the read and
    /// the exchange, the loop tries again: with value 9 and target going from 5 to 7, the second
    /// round stores 9; had it gone to 12, the loop would stop.
    /// </summary>
    private static void InterlockedMax(ref long target, long value)
    {
        long seen;
        while (value > (seen = Interlocked.Read(ref target)) && Interlocked.CompareExchange(ref target, value, seen) != seen)
        {
        }
    }
}
