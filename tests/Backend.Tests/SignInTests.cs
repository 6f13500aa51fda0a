/*
 * Exercises the profile sign-in endpoint over HTTP: which names and passwords it accepts, which
 * spellings count as one profile, and how it slows and limits attempts. SignInAsync sends one
 * attempt and returns the response whatever its status, and CodeAsync reads the error code from a
 * refusal. Limits builds options with small counts, so a test can reach one limit while the other
 * stays out of the way. Each backend starts with no attempts used, and the order of sign-ins
 * within a test matters because each one counts. The last test checks the pause formula without a
 * server.
 */
using System.Collections.Concurrent;
using System.Net;

namespace Mazeguard.Backend.Tests;

/// <summary>The local profile sign-in against guessing and look-alike names, on both stores.</summary>
public sealed class SignInTests
{
    static async Task<HttpResponseMessage> SignInAsync(HttpClient http, string profile, string password) =>
        await http.PostAsync("/v1/social/sign-in", System.Net.Http.Json.JsonContent.Create(new { profile, password }, options: RunningBackend.Json));

    static async Task<int> CodeAsync(HttpResponseMessage response) => (await RunningBackend.BodyAsync(response))["code"]!.GetValue<int>();

    /// <summary>
    /// Pairs each storage with each name, so a failure shows which store and which name it belongs
    /// to.
    /// </summary>
    public static TheoryData<string, string> RefusedNames()
    {
        var names = new[]
        {
            "\u200B",           // a zero-width space alone
            "Bob\u202Eevil",    // a right-to-left override
            "Bo\u200Db",        // a zero-width joiner inside
            "Bob\u0007",        // a control character
            "\u0301\u0301",     // combining marks with nothing to sit on
            "\u3000 \u3000",    // only spaces, ideographic ones too
            "",
            "a-name-far-longer-than-twenty-four",
        };
        var data = new TheoryData<string, string>();
        foreach (var storage in StoreContract.Storages())
            foreach (var name in names) data.Add(storage, name);
        return data;
    }

    [Theory]
    [MemberData(nameof(RefusedNames))]
    public async Task Names_with_nothing_visible_or_with_invisible_characters_are_refused(string storage, string name)
    {
        await using var backend = await RunningBackend.StartAsync(storage);
        using var http = backend.NewClient();
        // The password has 13 characters, above the minimum of eight, so only the name can cause
        // the 400.
        var answer = await SignInAsync(http, name, "long-enough-1");
        Assert.Equal(HttpStatusCode.BadRequest, answer.StatusCode);
        Assert.Equal(ErrorCodes.BadRequest, await CodeAsync(answer));
    }

    [Theory]
    [MemberData(nameof(StoreContract.Storages), MemberType = typeof(StoreContract))]
    public async Task Names_are_compared_after_normalisation_and_passwords_need_eight_characters(string storage)
    {
        await using var backend = await RunningBackend.StartAsync(storage);
        using var http = backend.NewClient();
        // The first sign-in with an unused name creates the profile with the password given.
        var made = await SignInAsync(http, "Bob", "bobs-password");
        Assert.Equal("Bob", (await RunningBackend.BodyAsync(made))["display_name"]!.GetValue<string>());

        // Full-width letters and a ligature are the same names as the plain ones, not new profiles.
        Assert.Equal(HttpStatusCode.Unauthorized, (await SignInAsync(http, "Ｂｏｂ", "another-password")).StatusCode);
        // The right password opens the profile made above, and display_name is still the plain
        // "Bob" it was created with, not the full-width spelling sent here.
        var sameProfile = await SignInAsync(http, "Ｂｏｂ", "bobs-password");
        Assert.Equal(HttpStatusCode.OK, sameProfile.StatusCode);
        Assert.Equal("Bob", (await RunningBackend.BodyAsync(sameProfile))["display_name"]!.GetValue<string>());
        Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, "ﬁona", "fionas-password")).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, "Fiona", "fionas-password")).StatusCode);

        // Seven characters here and eight below test both sides of the minimum. The refused
        // attempt creates no profile that would get in the way of the second.
        var shortPassword = await SignInAsync(http, "Cleo", "1234567");
        Assert.Equal(HttpStatusCode.BadRequest, shortPassword.StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, "Cleo", "12345678")).StatusCode);
    }

    /// <summary>
    /// Copies the test options with "with", so the shared TestOptions stay unchanged for other
    /// tests. Without a pause argument the test options' own Pause is kept.
    /// </summary>
    static BackendOptions Limits(int perAddress, int perProfile, Func<TimeSpan, Task>? pause = null) => RunningBackend.TestOptions with
    {
        // An hour's window: nothing is let through again while a test runs.
        SignIn = RunningBackend.TestOptions.SignIn with
        {
            AttemptsPerAddress = perAddress, AttemptsPerProfile = perProfile, Window = TimeSpan.FromHours(1),
            Pause = pause ?? RunningBackend.TestOptions.SignIn.Pause,
        },
    };

    [Theory]
    [MemberData(nameof(StoreContract.Storages), MemberType = typeof(StoreContract))]
    public async Task An_address_gets_a_limited_number_of_attempts_whatever_the_profile(string storage)
    {
        // The profile limit of 100 is out of reach, so a refusal can only come from the address
        // limit.
        await using var backend = await RunningBackend.StartAsync(storage, Limits(perAddress: 4, perProfile: 100));
        using var http = backend.NewClient();
        // Successful sign-ins use up attempts too: four different profiles spend all four.
        for (int i = 0; i < 4; i++) Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, "guest" + i, "password-" + i)).StatusCode);

        var refused = await SignInAsync(http, "guest9", "password-9");
        Assert.Equal(HttpStatusCode.TooManyRequests, refused.StatusCode);
        Assert.Equal(ErrorCodes.TooManyAttempts, await CodeAsync(refused));
        // A profile that exists, with its right password, is refused as well, so the address limit
        // does not depend on the credentials.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await SignInAsync(http, "guest0", "password-0")).StatusCode);
    }

    [Theory]
    [MemberData(nameof(StoreContract.Storages), MemberType = typeof(StoreContract))]
    public async Task A_profile_gets_a_limited_number_of_attempts_and_a_wrong_password_a_growing_pause(string storage)
    {
        // The pause function notes the delay and returns at once, so the test reads the waits
        // without sitting through them. It runs on the server's threads, hence the concurrent
        // queue.
        var pauses = new ConcurrentQueue<TimeSpan>();
        await using var backend = await RunningBackend.StartAsync(storage, Limits(perAddress: 100, perProfile: 6, pause: delay =>
        {
            pauses.Enqueue(delay);
            return Task.CompletedTask;
        }));
        using var http = backend.NewClient();
        Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, "Dana", "danas-password")).StatusCode);
        // The lower-case spelling reaches the profile made as "Dana", so changing case gains no
        // fresh count. These are attempts two to four of six.
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.Unauthorized, (await SignInAsync(http, "dana", "a-wrong-guess" + i)).StatusCode);
        Assert.Equal(new[] { 0.5, 1.0, 1.5 }, pauses.Select(p => p.TotalSeconds));

        // The right password is answered at once and ends the run of failures.
        Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, "Dana", "danas-password")).StatusCode);
        // Still three entries: the successful sign-in, attempt five, asked for no pause.
        Assert.Equal(3, pauses.Count);
        Assert.Equal(HttpStatusCode.Unauthorized, (await SignInAsync(http, "Dana", "a-wrong-guess")).StatusCode);
        // Back to 0.5 seconds. Had the success not reset the run, this fourth failure would have
        // waited 2.0.
        Assert.Equal(0.5, pauses.Last().TotalSeconds);

        // The seventh attempt, after one success, three failures, one success and one failure. It
        // is refused although the password is right.
        var limited = await SignInAsync(http, "DANA", "danas-password");
        Assert.Equal(HttpStatusCode.TooManyRequests, limited.StatusCode);
        Assert.Equal(ErrorCodes.TooManyAttempts, await CodeAsync(limited));
        // Another profile from the same address still gets in: this is only the eighth attempt of
        // the hundred the address has.
        Assert.Equal(HttpStatusCode.OK, (await SignInAsync(http, "Eve", "eves-password")).StatusCode);
    }

    [Fact]
    public void The_pause_after_failures_grows_by_steps_up_to_its_limit()
    {
        var limits = new SignInLimits();
        // Half a second for each failure, capped at five: 5 failures give 2.5, 10 give exactly
        // 5.0, and 1000 stay at 5.0 where the plain product would be 500.
        Assert.Equal(new[] { 0.5, 1.0, 2.5, 5.0, 5.0 }, new[] { 1, 2, 5, 10, 1000 }.Select(n => limits.PauseAfter(n).TotalSeconds));
    }
}
