/*
 * Checks the cache file format: a tag, a key, a description and a list of blobs go in through
 * CacheFile.TryWrite and must come back whole or be refused with a reason. Most tests write one
 * small sample, spoil the file or ask for it wrongly, and read it through TryRead or
 * TryReadDescription. Some first run CheckAhead, which must never make a later read accept damaged
 * data.
 */
using GameScenes.Cache;

namespace Game.Tests.Art;

public sealed class CacheFileTests : IDisposable
{
    private static readonly UInt128 Key = CacheFile.KeyOf("recipe"u8);
    private readonly string _folder = Directory.CreateTempSubdirectory("match3-cachefile-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Path_ => Path.Combine(_folder, "thing.cache");

    /// <summary>
    /// Two blobs of different lengths, 4 and 2 bytes, so a mix-up of their order or sizes shows.
    /// TryWrite returns null when it succeeds.
    /// </summary>
    private void WriteSample() =>
        Assert.Null(CacheFile.TryWrite(Path_, "test", Key, "description"u8, [new byte[] { 1, 2, 3, 4 }, new byte[] { 5, 6 }]));

    /// <summary>
    /// The defaults match the sample, so a test changes just the argument it is about. The callback
    /// supplies the array for each blob once its length is known.
    /// </summary>
    private byte[]? Read(out string? problem, long maxBytes = 1 << 20, UInt128? key = null, string tag = "test") =>
        CacheFile.TryRead(Path_, tag, key ?? Key, maxBytes, (_, length) => new byte[length], out problem);

    [Fact]
    public void WhatIsWrittenReadsBack()
    {
        WriteSample();
        var blobs = new List<byte[]>();
        var description = CacheFile.TryRead(Path_, "test", Key, 1 << 20, (_, length) =>
        {
            // The reader fills the arrays it is given here, so keeping them is enough to see the
            // blobs afterwards.
            var blob = new byte[length];
            blobs.Add(blob);
            return blob;
        }, out string? problem);

        Assert.Null(problem);
        Assert.Equal("description"u8.ToArray(), description);
        Assert.Equal([new byte[] { 1, 2, 3, 4 }, new byte[] { 5, 6 }], blobs);
        // A finished write leaves no temporary file behind.
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp"));
    }

    [Fact]
    public void NoFileIsNoProblem()
    {
        // A missing file gives null for both the data and the problem, so a caller can tell a
        // first start from a damaged cache.
        Assert.Null(Read(out string? problem));
        Assert.Null(problem);
    }

    /// <summary>
    /// Pairs each kind of damage with a piece of the message expected for it; the same rows serve
    /// the full read and the read of the description alone.
    /// </summary>
    public static TheoryData<string, string> Damage() => new()
    {
        { "truncated", "length" },
        { "flipped", "checksum" },
        { "foreign", "not a test cache file" },
        { "empty", "is empty" },
        { "longer", "length" },
    };

    /// <summary>Writes the sample, then spoils it as <paramref name="damage"/> says.</summary>
    private void WriteDamagedSample(string damage)
    {
        WriteSample();
        var bytes = File.ReadAllBytes(Path_);
        bytes = damage switch
        {
            "truncated" => bytes[..^3],
            "flipped" => Flip(bytes, bytes.Length - 10),
            "foreign" => "{\"not\": \"a cache\", \"but\": \"some other file\"}"u8.ToArray(),
            "empty" => [],
            _ => [.. bytes, 0],
        };
        // The file is overwritten in place, with its header left as it was for all but the foreign
        // and empty cases.
        File.WriteAllBytes(Path_, bytes);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void DamagedOrForeignFileGivesNothingAndSaysWhy(string damage, string reason)
    {
        WriteDamagedSample(damage);

        Assert.Null(Read(out string? problem));
        Assert.Contains(reason, problem);
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void ReadForItsDescriptionAloneADamagedFileIsRefusedAlike(string damage, string reason)
    {
        // "flipped" spoils a byte of the second blob, which this read passes over.
        WriteDamagedSample(damage);

        Assert.Null(CacheFile.TryReadDescription(Path_, "test", Key, 1 << 20, out _, out string? problem));
        Assert.Contains(reason, problem);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task ReadForItsDescriptionAloneAFileGivesItAndTheBlobsLengths(bool checkedAhead)
    {
        WriteSample();
        // Runs the same read with and without an earlier check, as both ways must give the same
        // answer.
        if (checkedAhead) await CacheFile.CheckAhead([Path_], 1 << 20);

        var description = CacheFile.TryReadDescription(Path_, "test", Key, 1 << 20, out var lengths, out string? problem);

        Assert.Null(problem);
        Assert.Equal("description"u8.ToArray(), description);
        // The lengths come in the order the blobs were written, without any array being asked for.
        Assert.Equal([4, 2], lengths);
    }

    [Fact]
    public void AnotherRecipeTagOrSizeLimitIsRefused()
    {
        WriteSample();
        Assert.Null(Read(out string? otherKey, key: CacheFile.KeyOf("another recipe"u8)));
        Assert.Contains("another recipe", otherKey);
        Assert.Null(Read(out string? otherTag, tag: "other"));
        Assert.Contains("not a other cache file", otherTag);
        // The description's 11 bytes and the blobs' 6 already make 17, one over this limit.
        Assert.Null(Read(out string? tooLarge, maxBytes: 16));
        Assert.NotNull(tooLarge);
    }

    [Fact]
    public void FolderInPlaceOfTheFileIsRefusedAndNotWrittenOver()
    {
        Directory.CreateDirectory(Path_);
        Assert.Null(Read(out string? problem));
        Assert.Contains("folder", problem);
        // An existing folder makes the write return a problem instead of throwing or replacing it.
        Assert.NotNull(CacheFile.TryWrite(Path_, "test", Key, "d"u8, []));
        Assert.True(Directory.Exists(Path_));
        // Lists files only, so the folder itself does not count; a temporary file left by the
        // failed write would.
        Assert.Empty(Directory.GetFiles(_folder));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "checksum")]
    public async Task AFileCheckedAheadReadsBackAndOneDamagedSinceIsStillRefused(bool damageAfterTheCheck, string? reason)
    {
        WriteSample();
        // The check sees the file whole; damaged after it, in place, the file has another write time.
        await CacheFile.CheckAhead([Path_], 1 << 20);
        if (damageAfterTheCheck)
        {
            var bytes = File.ReadAllBytes(Path_);
            File.WriteAllBytes(Path_, Flip(bytes, bytes.Length - 10));
            // Two writes in quick succession could carry the same time, so it is moved on by a
            // second to make the change certain to be seen.
            File.SetLastWriteTimeUtc(Path_, File.GetLastWriteTimeUtc(Path_).AddSeconds(1));
        }

        var description = Read(out string? problem);

        if (reason == null)
        {
            Assert.Null(problem);
            Assert.Equal("description"u8.ToArray(), description);
        }
        else
        {
            Assert.Null(description);
            Assert.Contains(reason, problem);
        }
    }

    [Fact]
    public async Task AFileFoundDamagedByTheAheadCheckIsRefusedByTheRead()
    {
        WriteSample();
        var bytes = File.ReadAllBytes(Path_);
        File.WriteAllBytes(Path_, Flip(bytes, bytes.Length - 10));
        // Here the damage comes before the check, so the write time no longer changes and the read
        // has to refuse the file all the same.
        await CacheFile.CheckAhead([Path_], 1 << 20);

        Assert.Null(Read(out string? problem));
        Assert.Contains("checksum", problem);
    }

    /// <summary>
    /// Inverts the lowest bit in the given array itself and returns that array, so the length stays
    /// the same and only the content is wrong.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 1;
        return bytes;
    }
}
