/*
 * Checks that Authenticate answers once and only after its delay, and that the answer agrees with
 * IsAuthenticated, by running a headless host's time forward.
 */
using TableStakes.Platform.Services;

namespace TableStakes.Tests.Platform.Services;

public sealed class SignInServiceTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void The_local_user_is_signed_in_after_a_short_delay_unless_offline_or_not_activated(bool activate, bool offline, bool expected)
    {
        using var host = TestHost.Bare();
        var service = SignInService.For(host.World);
        service.Offline = offline;
        service.InitializeInstance(new SignInConfiguration { SavedGamesEnabled = true });
        if (activate)
            service.Activate();
        var answers = new List<bool>();
        service.Authenticate(answers.Add);
        // The two runs stop 0.1 seconds before and after the delay, so the answer must fall
        // between them.
        host.RunFor(service.AnswerSeconds - 0.1);
        Assert.Empty(answers);
        host.RunFor(0.2);
        Assert.Equal([expected], answers);
        Assert.Equal(expected, service.IsAuthenticated);
        // Signing in without Activate is logged as an error; being offline is an ordinary refusal
        // and logs nothing.
        Assert.Equal(activate ? 0 : 1, host.Log.ErrorCount);
    }
}
