/*
 * Checks how requests and single values are read from JSON: which fields count, what is refused,
 * and which objects are shared instead of made anew. Cases are written with single quotes, which
 * Utf8 turns into double quotes before parsing and Show turns back for comparison. Reading stands
 * in for a connection that knows one path and lends its own map, so the tests can tell by
 * reference whether either was used.
 */
using System.Text;
using System.Text.Json;
using Kestrafin.Contracts.Wire;

namespace Kestrafin.Tests.Server.Rooms;

/// <summary>The server reads each request straight from the bytes that came, and must read them as JSON would.</summary>
public class RequestTests
{
    [Theory]
    [InlineData("{'id':7,'op':'ping'}", "7 ping - - - - False -")]
    [InlineData("{'op':'update','id':8,'path':'r/2C1/a/c','value':{'j/c':'6','j/s':0,'10':[1,2.5,null]},'rev':12}",
        "8 update r/2C1/a/c {'j/c':'6','j/s':0,'10':[1,2.5,null]} - - False 12")]
    [InlineData("{'id':1,'op':'auth','token':'t','confirms':true,'later':{'x':[{}]}}", "1 auth - - t - True -")]
    [InlineData("{'id':2,'op':'swap','path':'p','value':false,'expected':'x'}", "2 swap p false - 'x' False -")]
    [InlineData("{'id':1,'id':3,'op':'later-op','path':5,'rev':'9','confirms':1}", "3 later-op - - - - False -")]
    [InlineData("{'id':4,'op':'get','path':null,'rev':null,'op':'listen'}", "4 listen - - - - False -")]
    public void A_request_is_read_field_by_field_with_the_last_of_a_repeated_field_counting(string json, string expected)
    {
        // A field of the wrong type counts as absent, unless it is id or op: path 5 and rev '9'
        // show as "-", and confirms 1 as False. Unknown fields are skipped.
        var request = RealtimeRequest.Parse(Utf8(json));
        var shown = string.Join(' ', request.Id, request.Op, request.Path ?? "-", Show(request.Value), request.Token ?? "-",
            Show(request.Expected), request.Confirms, request.Revision?.ToString() ?? "-");

        Assert.Equal(expected, shown);
        // Records compare dictionaries by reference, so Value and Expected are blanked on both
        // sides before the reading from text is compared with the one from bytes.
        Assert.Equal(request with { Value = null, Expected = null }, RealtimeRequest.Parse(json.Replace('\'', '"')) with
        {
            Value = null, Expected = null,
        });
    }

    /// <summary>
    /// Both id, as a whole number, and op, as a text, are required. Even an unknown field spoils
    /// the request if its number is too large for a double, and so does half a surrogate pair or
    /// nesting that goes too deep.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{'id':1}")]
    [InlineData("{'op':'ping'}")]
    [InlineData("{'id':1.5,'op':'ping'}")]
    [InlineData("{'id':1,'op':7}")]
    [InlineData("{'id':1,'op':'ping'} {}")]
    [InlineData("{'id':1,'op':'ping'")]
    [InlineData("{'id':1,'op':'ping','other':1e400}")]
    [InlineData("{'id':1,'op':'ping','path':'\\ud800'}")]
    [InlineData("{'id':1,'op':'ping','value':[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]}")]
    public void Anything_else_is_no_request(string json) =>
        Assert.ThrowsAny<JsonException>(() => RealtimeRequest.Parse(Utf8(json)));

    /// <summary>
    /// An expected null stands for a refusal. Of a repeated key the last value wins, so the 'a'
    /// that began as a list ends as -7.
    /// </summary>
    [Theory]
    [InlineData(" {'a':[1,2.5,null,true,'x'],'b':{},'a':-7} ", "{'a':-7,'b':{}}")]
    [InlineData("\t'\\u0041b' ", "'Ab'")]
    [InlineData("", null)]
    [InlineData("   ", null)]
    [InlineData("1 2", null)]
    [InlineData("{'a':1", null)]
    [InlineData("[1,]", null)]
    [InlineData("{'a':1e400}", null)]
    [InlineData("'\\ud800'", null)]
    [InlineData("[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]", null)]
    public void A_value_is_read_as_one_JSON_value_or_refused(string json, string? expected)
    {
        if (expected is null)
            Assert.ThrowsAny<JsonException>(() => WireValue.Parse(json.Replace('\'', '"')));
        else
            Assert.Equal(expected, Show(WireValue.Parse(json.Replace('\'', '"'))));
    }

    [Fact]
    public void Bytes_that_are_not_UTF8_are_no_request() =>
        Assert.ThrowsAny<JsonException>(() => RealtimeRequest.Parse([.. "{\"id\":1,\"op\":\""u8, 0xC3, 0x28, .. "\"}"u8]));

    [Theory]
    [InlineData("{'id':1,'op':'update','path':'r/p','value':{'a':1}}", true)]
    [InlineData("{'id':1,'value':{'a':1},'op':'update','path':'r/p'}", false)]
    [InlineData("{'id':1,'op':'update','path':'r/p','value':{'a':1},'op':'swap'}", false)]
    [InlineData("{'id':1,'op':'swap','path':'r/p','value':{'a':1}}", false)]
    public void Only_an_updates_map_is_read_into_the_readers_own_and_a_known_path_is_shared(string json, bool isLent)
    {
        var reading = new Reading();
        var request = RealtimeRequest.Parse(Utf8(json), reading);

        // The map is lent only if op was already read as an update when the value came, and no
        // later op changes it.
        Assert.Equal(isLent, ReferenceEquals(request.Value, reading.Map));
        // Also shows that the entry left over in the lent map was cleared before reading.
        Assert.Equal("{'a':1}", Show(request.Value));
        Assert.Same(reading.Path, request.Path);
    }

    [Fact]
    public void Shared_numbers_and_texts_are_those_that_came_however_many_share_a_slot()
    {
        // More short texts than there are slots to share them, and numbers on both sides of the shared ones.
        var value = Enumerable.Range(-5, 3_000).ToDictionary(i => $"k{i}", i => (object?)(i % 2 == 0 ? $"v{i}" : (long)i * 997));
        // Odd numbers become longs from -4,985 to 2,984,021, and even ones become short texts.
        var json = WireValue.ToJson(new Dictionary<string, object?> { ["id"] = 1L, ["op"] = "update", ["value"] = value });

        // The second round meets whatever the first left in the shared slots.
        foreach (var _ in Enumerable.Range(0, 2))
            Assert.Equal(WireValue.ToJson(value), WireValue.ToJson(RealtimeRequest.Parse(json).Value));
    }

    sealed class Reading : IRequestReading
    {
        /// <summary>
        /// Built from characters to be an instance of its own, apart from the literal, so
        /// Assert.Same proves that KnownPath supplied it.
        /// </summary>
        public readonly string Path = new("r/p".ToCharArray());
        public readonly Dictionary<string, object?> Map = new() { ["left over"] = true };

        public string? KnownPath(ReadOnlySpan<byte> utf8) => utf8.SequenceEqual("r/p"u8) ? Path : null;

        /// <summary>
        /// Hands out the same map each time, so a later call wipes what an earlier request was
        /// given.
        /// </summary>
        public Dictionary<string, object?> ValueMap()
        {
            Map.Clear();
            return Map;
        }
    }

    static byte[] Utf8(string json) => Encoding.UTF8.GetBytes(json.Replace('\'', '"'));

    /// <summary>
    /// A missing value and a JSON null both show as "-".
    /// </summary>
    static string Show(object? value) => value is null ? "-" : WireValue.ToJson(value).Replace('"', '\'');
}
