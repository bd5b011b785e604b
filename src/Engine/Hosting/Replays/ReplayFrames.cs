using System.Collections;

namespace Engine.Hosting.Replays;

/// <summary>
/// The frames of a replay, in order. Read from a file they stay in the file's own compact form (its bytes, a few per
/// frame) and are decoded one by one as they are enumerated, so a long replay costs about its file's size in memory
/// however many frames it holds; the reader checked every line before, so decoding them again cannot fail.
/// </summary>
public sealed class ReplayFrames : IReadOnlyCollection<ReplayFrame>
{
    private readonly ReplayFrame[]? _decoded;
    private readonly string _source = "";
    private readonly byte[] _data = [];
    private readonly ReplayHeader? _header;
    private readonly int _start;
    private readonly int _end;
    private readonly int _startLine;

    /// <summary>Frames made in code (tests, tools).</summary>
    public ReplayFrames(ReplayFrame[] frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        _decoded = frames;
        Count = frames.Length;
        Seconds = frames.Sum(f => (double)f.Step);
    }

    internal ReplayFrames(string source, byte[] data, ReplayHeader header, int start, int end, int startLine, int count, double seconds)
    {
        _source = source;
        _data = data;
        _header = header;
        _start = start;
        _end = end;
        _startLine = startLine;
        Count = count;
        Seconds = seconds;
    }

    public int Count { get; }

    /// <summary>Frame time the frames cover, in seconds.</summary>
    public double Seconds { get; }

    public IEnumerator<ReplayFrame> GetEnumerator() =>
        _decoded is not null ? ((IEnumerable<ReplayFrame>)_decoded).GetEnumerator() : new Decoder(this);

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private sealed class Decoder(ReplayFrames frames) : IEnumerator<ReplayFrame>
    {
        private ReplayReader _reader = Start(frames);

        public ReplayFrame Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_reader.TryReadFrame(out var frame))
            {
                Current = frame;
                return true;
            }
            Current = default;
            return false;
        }

        public void Reset() => _reader = Start(frames);

        public void Dispose()
        {
        }

        private static ReplayReader Start(ReplayFrames f) => ReplayReader.Frames(f._source, f._data, f._header!, f._start, f._end, f._startLine);
    }
}
