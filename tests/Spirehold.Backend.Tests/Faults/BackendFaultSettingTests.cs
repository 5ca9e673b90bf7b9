/*
 * Checks how BackendFaults turns a setting string into an offline flag, a delay and queued
 * failures, and how Take then hands those failures out. Accepted strings are compared by the
 * resulting properties and rejected ones must throw FormatException. The last two tests cover
 * failures bound to one operation and the replacing of earlier state.
 */
using Spirehold.Backend.Api;
using Spirehold.Backend.Faults;

namespace Spirehold.Backend.Tests.Faults;

public sealed class BackendFaultSettingTests
{
    /// <summary>
    /// Parts are separated by commas and add up: the last case gives two pending failures, 10 ms
    /// and offline, so neither the space after a comma nor letter case matters.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0, 0)]
    [InlineData("", false, 0, 0)]
    [InlineData("none", false, 0, 0)]
    [InlineData("Offline", true, 0, 0)]
    [InlineData("delay:250", false, 250, 0)]
    [InlineData("fail:3", false, 0, 3)]
    [InlineData("fail:2:1058:UpdateDisplayName, delay:10, offline", true, 10, 2)]
    public void Settings_that_are_understood(string? setting, bool offline, int delayMs, int failures)
    {
        var faults = BackendFaults.Parse(setting);

        Assert.Equal(offline, faults.Offline);
        Assert.Equal(TimeSpan.FromMilliseconds(delayMs), faults.Delay);
        Assert.Equal(failures, faults.PendingFailures);
    }

    [Theory]
    [InlineData("down")]
    [InlineData("offline:1")]
    [InlineData("fail")]
    [InlineData("fail:0")]
    [InlineData("fail:-1")]
    [InlineData("fail:1:code")]
    [InlineData("fail:1:2:NoSuchCall")]
    [InlineData("fail:1:2:3:4")]
    [InlineData("delay:-5")]
    [InlineData("delay:soon")]
    public void Settings_that_are_not_are_errors(string setting) => Assert.Throws<FormatException>(() => BackendFaults.Parse(setting));

    [Fact]
    public void A_failure_for_one_operation_is_kept_for_it_and_the_default_code_is_internal()
    {
        // The failure bound to LinkSocial comes first in the list, yet GetServerTime must pass
        // over it and get the unbound one. Each Take uses one up.
        var faults = BackendFaults.Parse("fail:1:1011:LinkSocial,fail:1");

        Assert.Equal(ApiErrorCode.InternalError, faults.Take(BackendOperation.GetServerTime)!.Value.Code);
        Assert.Null(faults.Take(BackendOperation.GetServerTime));
        Assert.Equal(1011, faults.Take(BackendOperation.LinkSocial)!.Value.Code);
        Assert.Null(faults.Take(BackendOperation.LinkSocial));
    }

    [Fact]
    public void Apply_replaces_what_was_there()
    {
        var faults = new BackendFaults { Offline = true };
        faults.FailNext(5);

        faults.Apply("delay:5");

        Assert.False(faults.Offline);
        Assert.Equal(0, faults.PendingFailures);
        Assert.Equal(TimeSpan.FromMilliseconds(5), faults.Delay);
    }
}
