/*
 * Checks how the types in the Response namespace decode from JSON and encode back, using
 * responses.json, an object that holds one sample per record name. RecordNames feeds those names
 * to the theories, RecordType turns a name into a type, and Decode calls the generic
 * WireJson.Decode through reflection because the type is known only at run time. Hand-written JSON
 * covers odd key names, absent or unknown keys and values of the wrong type.
 */
using System.Reflection;
using System.Text.Json;
using Solvane.Protocol.Records;

namespace Solvane.Game.Tests.Wire;

public class ResponseRecordTests
{
    /// <summary>
    /// Kept open for the whole run, since its JsonElements can be read only while the document is
    /// not disposed.
    /// </summary>
    private static readonly JsonDocument Fixtures = JsonDocument.Parse(Fixture.Text("responses.json"));

    public static TheoryData<string> RecordNames()
    {
        var data = new TheoryData<string>();
        foreach (var p in Fixtures.RootElement.EnumerateObject()) data.Add(p.Name);
        return data;
    }

    private static object Decode(Type type, string text)
    {
        var method = typeof(WireJson).GetMethod(nameof(WireJson.Decode), [typeof(string)])!.MakeGenericMethod(type);
        try
        {
            return method.Invoke(null, [text])!;
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Reflection wraps whatever the decoder throws; unwrapping it lets callers assert on
            // the real JsonException.
            throw ex.InnerException;
        }
    }

    /// <summary>
    /// An unknown name throws here instead of passing a null type on to the reflection calls.
    /// </summary>
    private static Type RecordType(string name) => typeof(WireJson).Assembly.GetType("Response." + name, throwOnError: true)!;

    [Fact]
    public void The_fixture_covers_every_answer_record()
    {
        // Both name lists are sorted, so order does not matter but a missing or extra name fails.
        // Any type put in this namespace, helpers included, needs a sample in the fixture.
        var records = typeof(WireJson).Assembly.GetTypes().Where(t => t.Namespace == "Response").Select(t => t.Name).Order();
        Assert.Equal(records, Fixtures.RootElement.EnumerateObject().Select(p => p.Name).Order());
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Each_record_decodes_every_key_of_its_fixture(string name)
    {
        var record = Decode(RecordType(name), Fixtures.RootElement.GetProperty(name).GetRawText());
        // A key that was not decoded leaves its field at the default, so the samples must hold
        // non-default values for this check to pass.
        WireAssert.AllFieldsFilled(record, name);
    }

    [Theory]
    [MemberData(nameof(RecordNames))]
    public void Each_record_encodes_back_to_its_fixture(string name)
    {
        var type = RecordType(name);
        var fixture = Fixtures.RootElement.GetProperty(name);
        var record = Decode(type, fixture.GetRawText());
        var encoded = JsonSerializer.Serialize(record, type, WireJsonContext.Default);
        using var again = JsonDocument.Parse(encoded);
        // DeepEquals ignores the order of keys but fails on a missing, extra or changed one; the
        // encoded text is shown on failure.
        Assert.True(JsonElement.DeepEquals(fixture, again.RootElement), encoded);
    }

    [Fact]
    public void Misspelt_keys_are_the_wire_names()
    {
        var card = WireJson.Decode<Response.UserGachaCard>("""{"is_protectected":1,"is_protected":0}""");
        Assert.Equal(1, card.is_protectected);
        // Three spellings are given with different values, so getting 4 proves that the match is
        // exact, including case.
        var condition = WireJson.Decode<Response.GetUserConditionResponse>("""{"presentValue":4,"present_value":9,"PresentValue":8}""");
        Assert.Equal(4, condition.presentValue);
        // The id does not fit in 32 bits, so this also checks that it is read as a long.
        var support = WireJson.Decode<Response.CardGetSupportCandidateListResponce>("""{"support_list":[{"is_break":true,"user_card_id":12345678901}]}""");
        Assert.True(support.support_list![0].is_break);
        Assert.Equal(12345678901, support.support_list[0].user_card_id);
        Assert.NotNull(WireJson.Decode<Response.VersionCheckApitResponse>("""{"url":{"url":"http://127.0.0.1/","environment":"local"}}""").url);
        Assert.True(WireJson.Decode<Response.CheckPurcahseResponse>("""{"purchase_flg":true}""").purchase_flg);
    }

    [Fact]
    public void Absent_keys_keep_defaults_and_unknown_keys_are_skipped()
    {
        // The unknown key holds nested arrays and objects, which must be skipped as a whole for
        // the decode to succeed.
        var r = WireJson.Decode<Response.BattleUseStaminaResponse>("""{"result":1,"surprise":{"deep":[1,{"x":null}]}}""");
        Assert.Equal(1, r.result);
        Assert.False(r.is_stamina);
        Assert.Null(r.token);
        Assert.Equal(0, r.stamina_now);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(0, false)]
    public void Maintenance_is_any_state_but_zero(int status, bool _)
    {
        // With the $$ prefix only double braces insert a value, so status 2 gives
        // {"maintenance_status":2}.
        var r = WireJson.Decode<Response.MaintenanceCheckResponse>($$"""{"maintenance_status":{{status}}}""");
        Assert.Equal(status != 0, r.IsMaintenance);
        // The flag is derived from the status and must not leak into the JSON.
        Assert.DoesNotContain("IsMaintenance", WireJson.Encode(r), StringComparison.Ordinal);
        Assert.True(WireJson.Decode<Response.VersionCheckResponse>("""{"result":400}""").IsRequireUpdate);
    }

    /// <summary>
    /// Decoding is strict: no quoted numbers, no 1 for a boolean, no fraction or 2147483648 for an
    /// int, no null for a number, no object in place of a list or the reverse, no trailing comma
    /// and no comment.
    /// </summary>
    [Theory]
    [InlineData("GetUserConditionResponse", """{"result":"1"}""")]
    [InlineData("GetUserConditionResponse", """{"user_rank_cap_flg":1}""")]
    [InlineData("GetUserConditionResponse", """{"rank":2.5}""")]
    [InlineData("GetUserConditionResponse", """{"handle":5}""")]
    [InlineData("GetUserConditionResponse", """{"rank":null}""")]
    [InlineData("GetUserConditionResponse", """{"stamina_now":2147483648}""")]
    [InlineData("CardGetListResponse", """{"card_array":[{"user_card_id":1},{"user_card_id":"2"}]}""")]
    [InlineData("CardGetListResponse", """{"card_array":{"user_card_id":1}}""")]
    [InlineData("BandSetBattleInfoResponse", """{"enemy":{"card_ids":[1,"x"]}}""")]
    [InlineData("BandSetBattleInfoResponse", """{"ghost":[]}""")]
    [InlineData("EventGetListResponse", """{"master_event":[{"chapter_ids":[1]}]}""")]
    [InlineData("ResultUserReward", """{"bonus_rate":"1.5"}""")]
    [InlineData("GenerateDeviceIdResponse", """[]""")]
    [InlineData("GenerateDeviceIdResponse", """{"result":1,}""")]
    [InlineData("GenerateDeviceIdResponse", "{\"result\":1 // note\n}")]
    public void A_value_of_the_wrong_type_fails_the_decode_and_yields_no_record(string name, string text)
    {
        var type = RecordType(name);
        Assert.ThrowsAny<JsonException>(() => Decode(type, text));
        var tryDecode = typeof(WireJson).GetMethod(nameof(WireJson.TryDecode))!.MakeGenericMethod(type);
        // Invoke writes the out parameters back into this array: the record lands in args[1] and
        // the error in args[2].
        object?[] args = [text, null, null];
        Assert.False((bool)tryDecode.Invoke(null, args)!);
        Assert.Null(args[1]);
        Assert.NotNull(args[2]);
    }

    [Fact]
    public void A_type_that_is_not_on_the_wire_is_refused()
    {
        // The text is valid JSON, so only the type can be the reason for the refusal.
        Assert.Throws<NotSupportedException>(() => WireJson.Decode<StringTableData>("{}"));
    }
}
