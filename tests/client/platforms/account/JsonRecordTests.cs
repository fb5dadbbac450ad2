using Nubira.Zarvik;

namespace GameApp.Tests.Account;

public sealed class JsonRecordTests
{
    [Fact]
    public void Members_are_written_own_class_first_and_absent_ones_are_left_out()
    {
        var record = new ZarvikToolsFreeFlowRet("""{"ret":5,"retMsg":"x","retCode":1,"freeflow_info":{"is_free":1}}""");

        Assert.Equal(
            """{"freeflow_info":{"is_free":1,"cc_type":0},"methodNameID":0,"retCode":1,"retMsg":"x","ret":5}""",
            record.ToString());
        Assert.Equal(
            """{"FreeFlowInfo":{"ISFree":1,"CCType":0},"MethodNameId":0,"RetCode":1,"RetMsg":"x","ThirdCode":5}""",
            record.ToJsonString());
    }

    [Theory]
    [InlineData("2.5", 2)]
    [InlineData("3.5", 4)]
    [InlineData("\"17\"", 17)]
    [InlineData("1e3", 0)]
    [InlineData("1.0e3", 1000)]
    [InlineData("99999999999999999999", 0)]
    [InlineData("true", 1)]
    public void A_number_is_read_by_the_rules_that_scripts_rely_on(string value, int expected) =>
        Assert.Equal(expected, new ZarvikBaseRet($$"""{"retCode":{{value}}}""").RetCode);

    [Theory]
    [InlineData("\"retCode\":\"abc\"")]
    [InlineData("\"retCode\":null")]
    [InlineData("\"retCode\":4294967296")]
    [InlineData("\"retMsg\":{}")]
    public void An_impossible_conversion_ends_the_fill_where_it_stands(string member)
    {
        var record = new ZarvikBaseRet { ExtraJson = "before" };

        Assert.ThrowsAny<Exception>(() => record.Fill($$"""{"extraJson":"after",{{member}},"methodNameID":7}"""));
        Assert.Equal((7, "before"), (record.MethodNameId, record.ExtraJson));
    }

    [Theory]
    [InlineData("[1]", "we take Dictionary<string,object> only")]
    [InlineData("""{"freeflow_info":3}""", "we take Dictionary<string,object> only")]
    [InlineData("""{"retCode":""", "json cannot be null")]
    [InlineData("""{"retMsg":"\ud800"}""", "json cannot be null")]
    [InlineData(null, "json cannot be null")]
    public void What_is_no_object_makes_no_record(string? json, string message) =>
        Assert.Equal(message, Assert.Throws<ArgumentException>(() => new ZarvikToolsFreeFlowRet(json)).Message);

    [Fact]
    public void A_list_is_filled_once_with_inherited_members_and_written_as_strings()
    {
        var record = new ZarvikLBSRelationRet(
            """{"personList":[{"openid":"a","distance":1.5,"timestamp":5000000000},{"openid":"b"}]}""");
        record.Fill("""{"personList":[]}""");

        Assert.Equal(
            [("a", 1.5, 5_000_000_000), ("b", 0, 0)],
            record.PersonInfoList!.Select(person => (person.Openid, person.Distance, person.TimeStamp)));
        Assert.StartsWith("""{"personList":["{\"distance\":1.5,""", record.ToString());
    }

    [Fact]
    public void A_property_that_refuses_its_value_costs_only_itself()
    {
        var record = new Picky("""{"refused":1,"texts":[1,2.5],"flag":2}""");

        Assert.Equal("""{"texts":["1","2.5"],"flag":true}""", record.ToString());
    }

    [Fact]
    public void Only_what_json_forbids_is_escaped() =>
        Assert.Equal("\"a\\\"\\\\\\n\\u0001/<城😀\"", JsonText.Write("a\"\\\n\u0001/<城😀"));

    private sealed class Picky(string json) : JsonSerializable(json)
    {
        [JsonProp("refused")]
        public int Refused
        {
            get => throw new NotSupportedException();
            set => throw new ArgumentException("Refused.");
        }

        [JsonProp("texts"), JsonListProp(typeof(string))]
        public List<string>? Texts { get; set; }

        [JsonProp("flag")] public bool Flag { get; set; }

        [JsonProp("readOnly")] public int ReadOnly => 1;
    }
}
