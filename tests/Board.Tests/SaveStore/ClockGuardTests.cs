using CsCheck;
using SaveSystem;

namespace Board.Tests.SaveStore;

/// <summary>
/// The clock guard's rule on its own: whatever the order of turning the clock back (by any amount, any number of times),
/// setting it right and letting time pass, no more time counts than has passed; and no reading at the ends of the
/// calendar throws.
/// </summary>
public sealed class ClockGuardTests
{
    private static readonly DateTime Start = new(2025, 6, 1, 12, 0, 0, DateTimeKind.Local);

    private enum Turn { None, Back, Restore }

    [Fact]
    public void Turned_back_and_set_right_in_any_order_never_counts_more_than_real_time()
    {
        var step = Gen.Select(Gen.Int[0, 5 * 60], Gen.Enum<Turn>(), Gen.Int[1, 2 * 366 * 24 * 60]);
        Gen.Select(step.Array[1, 40], Gen.Bool).Sample((steps, withStoredEvidence) =>
        {
            var real = Start;
            var offset = TimeSpan.Zero;
            var marks = ClockGuard.Begin(null, withStoredEvidence ? [Start] : [], Start);
            var credited = TimeSpan.Zero;
            foreach (var (minutes, turn, backMinutes) in steps)
            {
                real += TimeSpan.FromMinutes(minutes);
                offset = turn switch
                {
                    Turn.Back => offset - TimeSpan.FromMinutes(backMinutes),
                    Turn.Restore => TimeSpan.Zero,
                    _ => offset,
                };
                var reading = ClockGuard.Read(marks, real + offset);
                Assert.True(reading.Credited >= TimeSpan.Zero);
                credited += reading.Credited;
                marks = reading.Marks;
            }
            return credited <= real - Start;
        });
    }

    [Fact]
    public void A_clock_turned_back_and_left_so_counts_time_as_it_passes_and_the_stored_times_keep_their_age()
    {
        var marks = new ClockMarks(Start, TimeSpan.Zero);
        var back = ClockGuard.Read(marks, Start.AddHours(-2));
        Assert.Equal((TimeSpan.Zero, TimeSpan.FromHours(-2), TimeSpan.FromHours(2)), (back.Credited, back.Shift, back.Marks.Behind));
        var regen = ClockGuard.Rebase(Start.AddMinutes(-10), back.Shift, Start.AddHours(-2));
        Assert.Equal(Start.AddHours(-2).AddMinutes(-10), regen); // still ten minutes old

        var later = ClockGuard.Read(back.Marks, Start.AddHours(-2).AddMinutes(20));
        Assert.Equal((TimeSpan.FromMinutes(20), TimeSpan.Zero), (later.Credited, later.Shift));

        // Set right twenty minutes on: only the twenty minutes count, and the stored times move forward with the clock.
        var right = ClockGuard.Read(later.Marks, Start.AddMinutes(40));
        Assert.Equal((TimeSpan.FromMinutes(20), TimeSpan.FromHours(2), TimeSpan.Zero), (right.Credited, right.Shift, right.Marks.Behind));
    }

    [Theory]
    [InlineData(75 * 60)]
    [InlineData(2 * 60 * 60)]
    [InlineData(366 * 24 * 60 * 60)]
    public void A_clock_set_right_at_once_after_readings_that_ran_ahead_of_it_counts_nothing(int backSeconds)
    {
        // The game ran two seconds of frames in one second of real time while the clock stood turned back, so its last
        // reading is a second ahead of the turned-back clock; the clock is set right half a second after the game closed.
        var back = TimeSpan.FromSeconds(backSeconds);
        var marks = ClockGuard.Begin(null, [Start], Start - back);
        marks = ClockGuard.Read(marks, Start - back + TimeSpan.FromSeconds(2)).Marks;
        var right = ClockGuard.Read(marks, Start + TimeSpan.FromSeconds(1.5));
        Assert.Equal((TimeSpan.Zero, TimeSpan.Zero), (right.Credited, right.Marks.Behind));
    }

    [Fact]
    public void Stored_times_count_as_earlier_readings_and_one_ahead_of_the_clock_says_how_far_it_is_behind()
    {
        // No marks kept (a save of an older build): the lives clock at 13:00 while the clock says noon.
        var marks = ClockGuard.Begin(null, [Start.AddHours(1), Start.AddHours(-3)], Start);
        Assert.Equal(new ClockMarks(Start.AddHours(-3), TimeSpan.FromHours(4)), marks);
        Assert.Equal(Start, ClockGuard.Rebase(Start.AddHours(1), TimeSpan.Zero, Start));

        // Kept marks come first; a stored time later than them but not ahead of the clock is a later reading.
        var kept = new ClockMarks(Start.AddHours(-1), TimeSpan.FromMinutes(30));
        Assert.Equal(new ClockMarks(Start.AddMinutes(-10), TimeSpan.Zero), ClockGuard.Begin(kept, [Start.AddMinutes(-10)], Start));
        Assert.Equal(new ClockMarks(Start, TimeSpan.Zero), ClockGuard.Begin(null, [], Start));
    }

    public static TheoryData<DateTime, TimeSpan, DateTime> Ends() => new()
    {
        // last seen, behind, now
        { DateTime.MinValue, TimeSpan.Zero, DateTime.MaxValue },
        { DateTime.MaxValue, TimeSpan.Zero, DateTime.MinValue },
        { DateTime.MaxValue, TimeSpan.MaxValue, DateTime.MinValue },
        { Start, TimeSpan.MaxValue, DateTime.MaxValue },
        { DateTime.MinValue, TimeSpan.MaxValue, Start },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void Readings_at_the_ends_of_the_calendar_do_not_throw(DateTime lastSeen, TimeSpan behind, DateTime now)
    {
        var marks = new ClockMarks(lastSeen, behind);
        var reading = ClockGuard.Read(marks, now);
        Assert.InRange(ClockGuard.Rebase(DateTime.MaxValue, reading.Shift, now), DateTime.MinValue, now);
        Assert.InRange(ClockGuard.Rebase(DateTime.MinValue, reading.Shift, now), DateTime.MinValue, now);
        ClockGuard.Begin(marks, [DateTime.MaxValue, DateTime.MinValue], now);
    }
}
