using Nubira.Zarvik;

namespace GameApp.Tests.Account;

public sealed class LogTests : AccountTest
{
    [Theory]
    [InlineData("""{"token":"a\"b\\","pfKey" : "k","n":1}""", """{"token":"***","pfKey" : "***","n":1}""")]
    [InlineData("""{"confirm_code":123,"token":{"a":"b","c":[1]}}""", """{"confirm_code":***,"token":***}""")]
    [InlineData("""{"info":"{\"token\":\"a\\\"b\",\"n\":1}"}""", """{"info":"{\"token\":\"***\",\"n\":1}"}""")]
    [InlineData("""{"token":"cut sho""", """{"token":"***""")]
    [InlineData("""{"token_expire_time":5,"msg":"token"}""", """{"token_expire_time":5,"msg":"token"}""")]
    public void Credentials_are_masked_and_the_rest_of_the_line_is_not(string line, string logged)
    {
        ZarvikLog.LogError(line);

        Assert.Equal(["Zarvik : " + logged], Lines);
    }

    [Fact]
    public void Without_debugging_only_errors_and_full_logs_are_printed()
    {
        Zarvik.isDebug = false;
        Zarvik.Init();
        ZarvikLog.LogWarning("warning");
        ZarvikLog.LogError("error");
        ZarvikLog.FullLog("");
        ZarvikLog.FullLog(new string('x', 1100));

        Assert.Equal([5, 512, 512, 76], Lines.Select(line => line.Length - ZarvikLog.header.Length));
    }

    [Fact]
    public void A_credential_is_masked_even_where_a_full_log_is_cut()
    {
        ZarvikLog.FullLog(new string(' ', 505) + "\"token\":\"secret\"");

        Assert.DoesNotContain(Lines, line => line.Contains("secret"));
    }
}
