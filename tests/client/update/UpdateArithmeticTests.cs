/*
 * Checks three calculations of the update code without its native library: splitting a packed
 * error code, wording download sizes, and averaging the download speed. The speed tests share one
 * counter and one TestGame, whose steps move the time on, and each run starts from the last size
 * of the run before, so the order of their calls matters.
 */
using Nubira.Merovin;
using static Nubira.Merovin.error_type;

namespace GameApp.Tests.Update;

public sealed class UpdateArithmeticTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly MerovinSpeedCounter _counter = new();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(2, 6, 1, 0x10007, error_type_net_timeout, 0x10007)]
    [InlineData(1, 2, 6, 0x20194, error_type_network, 404)]
    [InlineData(2, 6, 1, 0x50070, error_type_device_hasno_space, 112)]
    [InlineData(2, 6, 1, 0x50071, error_type_other_system_error, 113)]
    [InlineData(2, 6, 1, 0x3001C, error_type_other_error, 28)]
    [InlineData(2, 4, 2, 28, error_type_device_hasno_space, 28)]
    [InlineData(2, 4, 4, 0x1001C, error_type_other_system_error, 0x1001C)]
    [InlineData(2, 2, 3, 22, error_type_cur_version_not_support_update, 22)]
    [InlineData(2, 2, 3, 18, error_type_network, 18)]
    [InlineData(1, 2, 3, 22, error_type_other_error, 22)]
    [InlineData(2, 5, 3, 4, error_type_other_system_error, 4)]
    [InlineData(2, 5, 3, 4006, error_type_cur_net_not_support_update, 4006)]
    [InlineData(2, 6, 3, 1, error_type_can_not_sure, 1)]
    [InlineData(2, 10, 3, 14, error_type_cur_net_not_support_update, 14)]
    [InlineData(7, 15, 7, 28, error_type_other_error, 28)]
    public void An_error_code_is_taken_apart(int first, int second, int inside, int low, error_type type, int code)
    {
        // Packs the fields the way the checker must unpack them: the sign bit, then second from
        // bit 26, first from bit 23, inside from bit 20, and low below that. The first row gives
        // 0x99110007.
        var whole = int.MinValue | (second << 26) | (first << 23) | (inside << 20) | low;
        var info = new OstraMobileErrorCodeCheck().CheckOstraErrorCode(whole);
        Assert.Equal((type, code), ((error_type)info.m_nErrorType, info.m_nErrorCode));
        Assert.Equal(
            (first, second, inside, whole),
            (info.m_nFirstModule, info.m_nSecondModule, info.m_nInsideErrorType, info.m_nLastCheckError));
    }

    /// <summary>
    /// A total of zero hides both numbers, even with 5 bytes done. One byte under 1,048,576 still
    /// counts in KB.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "[-/-]")]
    [InlineData(1_048_575, 0, "[0.00KB/1024.00KB]")]
    [InlineData(1_048_576, 524_288, "[0.50MB/1.00MB]")]
    public void Sizes_are_shown_in_the_unit_of_the_total(ulong total, ulong now, string expected) =>
        Assert.Equal(expected, new MerovinMgrImp().GetDownSizeShowString(total, now));

    [Fact]
    public void The_speed_favours_the_newest_of_five_samples_and_does_not_overflow()
    {
        Assert.Equal(0u, _counter.GetSpeed());
        Assert.Equal(1000u, SpeedOfRun(1000));
        // The samples are 899000, 1, 1, 1, 1 and 111. The first drops out as the sixth, and the
        // newest weighs 25 of 55, which gives 2805 / 55 = 51.
        Assert.Equal((55 + 25 * 110) / 55u, SpeedOfRun(900_000, 900_001, 900_002, 900_003, 900_004, 900_115));
        // The last size wraps past 32 bits within the run, yet its difference is still
        // 2,000,000,000.
        Assert.Equal(2_000_000_000u, SpeedOfRun(2_000_900_115, 4_000_900_115, unchecked((uint)6_000_900_115)));
    }

    [Fact]
    public void A_new_run_goes_on_from_the_last_size_unless_that_starts_again()
    {
        SpeedOfRun(5000);
        Assert.Equal(1000u, SpeedOfRun(6000));
        // A first size below the last one, here 300 after 6000, counts from zero.
        Assert.Equal(300u, SpeedOfRun(300));
    }

    private uint SpeedOfRun(params uint[] sizes)
    {
        _counter.StopSpeedCounter();
        _counter.StartSpeedCounter();
        // Four steps of 0.25 make one second per size, so each size yields one sample.
        foreach (var size in sizes.SelectMany(size => Enumerable.Repeat(size, 4)))
        {
            _game.Runtime.Step(0.25f);
            _counter.SetSize(size);
            _counter.SpeedCounter();
        }

        return _counter.GetSpeed();
    }
}
