/*
 * Feeds the backend client canned HTTP answers through a fake message handler, so nothing leaves
 * the process, and checks which callback runs and with what report. A case starts a request, calls
 * Deliver to wait for the answer and step one frame, and then inspects the locals its callbacks
 * filled. Reads need a login first, so their handler answers the login path properly and gives the
 * odd body afterwards. The engine's Application is shared static state, which is why it is reset
 * around each case.
 */
using System.Net;
using System.Text;
using Mazeguard.Engine;
using Mazeguard.Services.Backend;

namespace Mazeguard.Game.Tests.services;

/// <summary>
/// The game's backend client against answers that are valid JSON of the wrong shape: each must be
/// a failure reported at once, saying what was wrong, and never a success or no answer at all.
/// </summary>
public sealed class OddBackendAnswerTests : IDisposable
{
    public OddBackendAnswerTests() => Application.Reset();

    public void Dispose() => Application.Reset();

    /// <summary>Answers every request with one status and body.</summary>
    sealed class Answering(HttpStatusCode status, string body) : HttpMessageHandler
    {
        /// <summary>
        /// Read after the answer is delivered: a count of 1 shows the client did not ask again
        /// after an answer it could not use.
        /// </summary>
        public int Requests;

        /// <summary>
        /// The task is already complete when returned, so the request itself adds no delay; the
        /// client's callbacks still wait for the frame that Deliver steps.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests++;
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body, Encoding.UTF8, "application/json") });
        }
    }

    /// <summary>Waits for the answer to arrive (not for a time), then runs the frame that delivers it.</summary>
    static void Deliver(HttpBackendClient client)
    {
        // The minute is only an upper limit. Asserting the result keeps a request that never
        // finishes from looking like one whose callbacks were merely not run yet.
        Assert.True(client.WaitForPending(TimeSpan.FromMinutes(1)));
        Application.Step(1f / 60f);
    }

    /// <summary>
    /// The status is kept as a plain int and cast in the test. With 200 the report names the bad
    /// value itself; with 500 it leads with the status and puts the trouble with the body in
    /// brackets, so a misshapen error body does not hide the server's failure.
    /// </summary>
    public static readonly TheoryData<int, string, string> OddLogins = new()
    {
        // status, body, what the report names
        { 200, "[1,2,3]", "the login answer is the list [1,2,3], not an object" },
        { 200, "\"x\"", "the login answer is \"x\", not an object" },
        { 200, "{\"ticket\":\"t\",\"player_id\":\"p\",\"created\":\"yes\"}", "\"created\" is \"yes\", not true or false" },
        { 200, "{\"ticket\":7,\"player_id\":\"p\"}", "\"ticket\" is 7, not a text" },
        { 200, "{\"ticket\":\"t\"}", "\"player_id\" is missing, not a text" },
        { 500, "[1,2]", "500 Internal Server Error (the body is the list [1,2], not an error object)" },
        { 500, "{\"code\":\"abc\",\"error\":\"boom\"}", "500 Internal Server Error (the error object is not understood: \"code\" is \"abc\", not a whole number)" },
    };

    [Theory]
    [MemberData(nameof(OddLogins))]
    public void A_login_answer_of_the_wrong_shape_fails_at_once_saying_what_was_wrong(int status, string body, string named)
    {
        var handler = new Answering((HttpStatusCode)status, body);
        using var client = new HttpBackendClient(new Uri("http://backend.test"), handler);
        BackendLogin? login = null;
        BackendFailure? failure = null;

        // Both callbacks only store what they get, so the asserts can tell three outcomes apart:
        // success, failure and no answer, the last leaving both locals null.
        client.LoginWithDevice("device", true, l => login = l, f => failure = f);
        Deliver(client);

        Assert.Null(login);
        Assert.NotNull(failure);
        // Contains rather than Equal, because the report may carry more text around the named
        // part.
        Assert.Contains(named, failure!.Report);
        Assert.False(client.IsLoggedIn);
        Assert.Equal(1, handler.Requests);
    }

    [Fact]
    public void A_well_formed_login_still_logs_in()
    {
        using var client = new HttpBackendClient(new Uri("http://backend.test"),
            new Answering(HttpStatusCode.OK, "{\"ticket\":\"t\",\"player_id\":\"p1\",\"created\":true,\"social_linked\":false,\"display_name\":\"Ada\"}"));
        BackendLogin? login = null;

        client.LoginWithDevice("device", true, l => login = l, f => Assert.Fail(f.Report));
        Deliver(client);

        // Compares the whole login with the values in the body, so a field read from the wrong key
        // or swapped with its neighbour fails here.
        Assert.Equal(new BackendLogin("p1", true, false, "Ada"), login);
        Assert.True(client.IsLoggedIn);
    }

    /// <summary>The logged-in reads with an answer of the wrong shape: the records, the statistics, a leaderboard.</summary>
    [Theory]
    [InlineData("records", "[1,2,3]", "the records is the list [1,2,3], not an object")]
    [InlineData("records", "{\"world_1\":{\"a\":1}}", "\"world_1\" is an object, not a text")]
    [InlineData("statistics", "{\"name\":\"x\"}", "the statistics is an object, not a list")]
    [InlineData("statistics", "[{\"name\":\"world_1_score\",\"value\":\"high\"}]", "\"value\" is \"high\", not a whole number")]
    [InlineData("leaderboard", "[{\"player_id\":\"p\",\"position\":1.5,\"value\":3}]", "\"position\" is 1.5, not a whole number")]
    public void A_read_of_the_wrong_shape_fails_at_once_saying_what_was_wrong(string read, string body, string named)
    {
        // Its login body holds only ticket and player_id, so the client has to accept a login
        // without created, social_linked and display_name.
        var handler = new SwitchingHandler(body);
        using var client = new HttpBackendClient(new Uri("http://backend.test"), handler);
        client.LoginWithDevice("device", true, _ => { }, f => Assert.Fail(f.Report));
        Deliver(client);
        string? report = null;
        bool succeeded = false;

        switch (read)
        {
            // GetUserData hands its failure over as a plain string, while the other two reads pass
            // a failure object whose Report is taken. The default branch serves the "leaderboard"
            // rows, and would also take a misspelt name.
            case "records": client.GetUserData(_ => succeeded = true, r => report = r); break;
            case "statistics": client.GetPlayerStatistics(_ => succeeded = true, f => report = f.Report); break;
            default: client.GetLeaderboard("world_1_score", 0, 10, _ => succeeded = true, f => report = f.Report); break;
        }
        Deliver(client);

        Assert.False(succeeded);
        // A report still null, meaning no callback ran, fails here too.
        Assert.Contains("has the wrong shape: " + named, report);
    }

    /// <summary>Answers the login well, then every later request with the given body.</summary>
    sealed class SwitchingHandler(string later) : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Routing goes by path prefix alone, so a request outside /v1/login gets the odd body,
            // whichever read sent it.
            string body = request.RequestUri!.AbsolutePath.StartsWith("/v1/login", StringComparison.Ordinal)
                ? "{\"ticket\":\"t\",\"player_id\":\"p1\"}"
                : later;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(body, Encoding.UTF8, "application/json") });
        }
    }
}
