/*
 * Feeds IdentityClaims.Read with hand-built tokens and compares the name and picture it returns,
 * where null means none.
 */
using System.Text;
using Tokaru.Net.Social;

namespace Tokaru.Net.Tests.Social;

public sealed class IdentityClaimsTests
{
    /// <summary>
    /// Each claim must be a text that isn't blank, inside a JSON object; a number, an array or
    /// broken Base64 gives null instead of an exception.
    /// </summary>
    public static TheoryData<string, string?, string?> Tokens => new()
    {
        { Token("""{"sub":"1","name":"Ana Ñ","picture":"https://pictures.example/ana.png"}"""), "Ana Ñ", "https://pictures.example/ana.png" },
        { Token("""{"sub":"1"}"""), null, null },
        { Token("""{"name":7,"picture":{"url":"x"}}"""), null, null },
        { Token("""{"name":"   "}"""), null, null },
        { Token("""["name"]"""), null, null },
        { Token("not json at all"), null, null },
        { "header.%%%.signature", null, null },
        { "only.two", null, null },
        { "", null, null },
    };

    [Theory]
    [MemberData(nameof(Tokens))]
    public void Only_text_claims_of_a_well_formed_token_are_read_and_anything_else_reads_as_none(string token, string? name, string? picture) =>
        Assert.Equal((name, picture), IdentityClaims.Read(token));

    /// <summary>
    /// Encodes the payload as Base64url, without padding and with - and _, between two fixed outer
    /// parts.
    /// </summary>
    private static string Token(string payload) =>
        "eyJhbGciOiJSUzI1NiJ9." + Convert.ToBase64String(Encoding.UTF8.GetBytes(payload)).TrimEnd('=').Replace('+', '-').Replace('/', '_') + ".c2ln";
}
