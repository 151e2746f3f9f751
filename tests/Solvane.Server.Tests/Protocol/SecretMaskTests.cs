/*
 * Checks that SecretMask hides the values of secret keys in query strings and JSON answers and
 * leaves the rest of the line, spacing included, as it was.
 */
using Solvane.Protocol.Wire;

namespace Solvane.Server.Tests.Protocol;

public class SecretMaskTests
{
    /// <summary>
    /// In a query a value ends at the next ampersand or blank, so " done" survives after the
    /// password; in JSON the quotes stay around the mask. A key must match as a whole:
    /// user_token_count and mycode contain secret names but keep their values.
    /// </summary>
    public static TheoryData<string, string> Lines => new()
    {
        // request lines, as the framework or a log of our own would quote them
        {
            "GET http://127.0.0.1:5/api/?class=auth&method=generate_device_id&old_device_id=OLD&secret_key=KEY&stamp=1&signature=s",
            "GET http://127.0.0.1:5/api/?class=auth&method=generate_device_id&old_device_id=***&secret_key=***&stamp=1&signature=s"
        },
        { "class=auth&method=chk_login&device_id=DEV&os=2", "class=auth&method=chk_login&device_id=***&os=2" },
        { "token=TOK&code=C0DE&receipt=R&password=P done", "token=***&code=***&receipt=***&password=*** done" },
        // answers
        { """{"result":1,"token":"TOK","device_id":"DEV"}""", """{"result":1,"token":"***","device_id":"***"}""" },
        { """{"code": "C0DE","player_id":"12","expired_datetime":5}""", """{"code": "***","player_id":"12","expired_datetime":5}""" },
        // look-alike keys keep their values
        { "class=a&product_id=P&user_token_count=3&mycode=1", "class=a&product_id=P&user_token_count=3&mycode=1" },
        { """{"master_code_id":7,"tokens":2}""", """{"master_code_id":7,"tokens":2}""" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Every_secret_value_is_masked_in_queries_and_answers_and_nothing_else(string line, string masked) =>
        Assert.Equal(masked, SecretMask.MaskLine(line));
}
