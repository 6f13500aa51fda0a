/*
 * Follows an operator's grant from the moment it is made until the player's client confirms it,
 * once for each storage that StoreContract.Storages names. ReadAsync fetches the player's records
 * and unpacks the pending delivery, and ConfirmAsync acknowledges it by id. Reading uses nothing
 * up: the same delivery comes back until it is confirmed, and only then do later grants go out
 * under a new id. The other tests cover confirmations that must be refused and sums too large for
 * a double.
 */
using System.Net;
using System.Text.Json;

namespace Mazeguard.Backend.Tests;

/// <summary>Operator grants reach the player through deliveries that the client confirms, on both stores.</summary>
public sealed class ServerValuesDeliveryTests
{
    const string Grant = "world_1_prestige_gems_to_grant";

    /// <summary>
    /// Id is null when the record carries no delivery; Grants maps a grant's name to its amount.
    /// </summary>
    sealed record Delivery(bool DownloadRequired, string? Id, Dictionary<string, double> Grants);

    static async Task<Delivery> ReadAsync(TestPlayer player)
    {
        // JSON is nested in text here: the record is a string holding an object of strings, and
        // its doubles entry is again JSON text. That is why a second Deserialize follows below.
        var record = JsonSerializer.Deserialize<Dictionary<string, string>>((await player.RecordsAsync())["data_server_side"])!;
        return new Delivery(record["data_server_side_Data Download Required"] == "true",
            record.GetValueOrDefault("data_server_side_Delivery"),
            JsonSerializer.Deserialize<Dictionary<string, double>>(record["data_server_side_doubles"])!);
    }

    /// <summary>
    /// Takes a null id as well, so a test can send a confirmation that names no delivery.
    /// </summary>
    static Task<HttpResponseMessage> ConfirmAsync(TestPlayer player, string? delivery) =>
        player.SendAsync(HttpMethod.Post, $"/v1/players/{player.PlayerId}/server-values/confirm", new { delivery });

    [Theory]
    [MemberData(nameof(StoreContract.Storages), MemberType = typeof(StoreContract))]
    public async Task A_grant_stays_with_the_player_until_the_client_confirms_it(string storage)
    {
        await using var backend = await RunningBackend.StartAsync(storage);
        using var player = await TestPlayer.LoginAsync(backend, "device-grant");
        Assert.Equal(HttpStatusCode.OK, (await backend.GrantAsync(player.PlayerId, Grant, 50)).StatusCode);

        // The first answer is lost on its way: the next read hands the same delivery out again.
        var lost = await ReadAsync(player);
        var again = await ReadAsync(player);
        Assert.True(again.DownloadRequired);
        Assert.NotNull(again.Id);
        Assert.Equal(lost.Id, again.Id);
        Assert.Equal(new Dictionary<string, double> { [Grant] = 50 }, again.Grants);

        // A grant made meanwhile waits for the next delivery rather than changing this one.
        await backend.GrantAsync(player.PlayerId, Grant, 7);
        // Still 50 and not 57: the delivery was fixed when it was first read, so a repeated read
        // cannot change what its id stands for.
        Assert.Equal(50, (await ReadAsync(player)).Grants[Grant]);

        Assert.Equal(HttpStatusCode.OK, (await ConfirmAsync(player, again.Id)).StatusCode);
        // A confirmation whose answer was lost is sent again: still fine.
        Assert.Equal(HttpStatusCode.OK, (await ConfirmAsync(player, again.Id)).StatusCode);
        var next = await ReadAsync(player);
        Assert.True(next.DownloadRequired);
        Assert.NotEqual(again.Id, next.Id);
        // Only the 7 is left. The second confirmation of the first id neither removed it nor
        // brought the 50 back.
        Assert.Equal(new Dictionary<string, double> { [Grant] = 7 }, next.Grants);

        await ConfirmAsync(player, next.Id);
        var settled = await ReadAsync(player);
        Assert.False(settled.DownloadRequired);
        Assert.Null(settled.Id);
        Assert.Empty(settled.Grants);
    }

    [Theory]
    [MemberData(nameof(StoreContract.Storages), MemberType = typeof(StoreContract))]
    public async Task A_confirmation_reaches_only_the_players_own_last_delivery(string storage)
    {
        await using var backend = await RunningBackend.StartAsync(storage);
        using var player = await TestPlayer.LoginAsync(backend, "device-mine");
        // Has a valid ticket of its own, so the refusal further down is about whose delivery it is
        // and not about a missing sign-in.
        using var other = await TestPlayer.LoginAsync(backend, "device-theirs");
        await backend.GrantAsync(player.PlayerId, Grant, 20);
        var delivery = await ReadAsync(player);

        var unknown = await ConfirmAsync(player, "not-a-delivery");
        Assert.Equal(HttpStatusCode.NotFound, unknown.StatusCode);
        Assert.Equal(ErrorCodes.UnknownDelivery, (await RunningBackend.BodyAsync(unknown))["code"]!.GetValue<int>());
        // No id at all is a malformed request (400), unlike an id that matches nothing (404).
        Assert.Equal(HttpStatusCode.BadRequest, (await ConfirmAsync(player, null)).StatusCode);
        // The path and the delivery id are both right for the first player; only the ticket is the
        // other's, which gives 403.
        var foreign = await other.SendAsync(HttpMethod.Post, $"/v1/players/{player.PlayerId}/server-values/confirm", new { delivery = delivery.Id });
        Assert.Equal(HttpStatusCode.Forbidden, foreign.StatusCode);
        // The 20 is still pending, so none of the three refused confirmations settled the
        // delivery.
        Assert.Equal(20, (await ReadAsync(player)).Grants[Grant]);
    }

    [Theory]
    [MemberData(nameof(StoreContract.Storages), MemberType = typeof(StoreContract))]
    public async Task A_grant_whose_sum_would_not_be_finite_is_refused_and_the_records_still_read(string storage)
    {
        await using var backend = await RunningBackend.StartAsync(storage);
        using var player = await TestPlayer.LoginAsync(backend, "device-huge");
        Assert.Equal(HttpStatusCode.OK, (await backend.GrantAsync(player.PlayerId, Grant, 1e308)).StatusCode);
        // Each amount is finite, but 1e308 + 1e308 is above the largest double, about 1.8e308, and
        // would become infinity.
        var refused = await backend.GrantAsync(player.PlayerId, Grant, 1e308);
        Assert.Equal(HttpStatusCode.BadRequest, refused.StatusCode);
        Assert.Equal(ErrorCodes.BadRequest, (await RunningBackend.BodyAsync(refused))["code"]!.GetValue<int>());
        // Another grant name has its own room.
        Assert.Equal(HttpStatusCode.OK, (await backend.GrantAsync(player.PlayerId, "boost_gems_to_grant", 1e308)).StatusCode);

        var delivery = await ReadAsync(player);
        // The refused grant left the first amount as it was. JSON has no number for infinity, so a
        // stored infinite sum would put reading the records at risk.
        Assert.Equal(1e308, delivery.Grants[Grant]);
        Assert.Equal(1e308, delivery.Grants["boost_gems_to_grant"]);
    }
}
