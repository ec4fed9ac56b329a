/*
 * Lets a test chain a request to the outcome it expects: Post or Get starts the call, and OkAsync
 * or RefusedAsync awaits it, checks the answer and disposes the response. Requests and body reads
 * both stop when the running test is cancelled, through ServerFixture.Cancel.
 */
using System.Net;
using System.Net.Http.Json;
using Tokaru.Protocol;
using Tokaru.Protocol.Backend;

namespace Tokaru.Server.Tests.Support;

public static class Http
{
    public static async Task<T> OkAsync<T>(this Task<HttpResponseMessage> call)
    {
        using var response = await call;
        // Read before the status check, so a failed assertion can show the body after the status,
        // as in "404: ...".
        var body = await response.Content.ReadAsStringAsync(ServerFixture.Cancel);
        Assert.True(response.IsSuccessStatusCode, $"{(int)response.StatusCode}: {body}");
        return System.Text.Json.JsonSerializer.Deserialize<T>(body, System.Text.Json.JsonSerializerOptions.Web)!;
    }

    /// <summary>Asserts a refusal with this status and error code, and returns its body.</summary>
    public static async Task<ApiError> RefusedAsync(this Task<HttpResponseMessage> call, HttpStatusCode status, ErrorCode code)
    {
        using var response = await call;
        var error = await response.Content.ReadFromJsonAsync<ApiError>(ServerFixture.Cancel);
        Assert.Equal(status, response.StatusCode);
        Assert.NotNull(error);
        // The refusal carries its code twice, as name and as number, and both must match the same
        // ErrorCode.
        Assert.Equal(code.ToString(), error.Error);
        Assert.Equal((int)code, error.ErrorCode);
        Assert.False(string.IsNullOrEmpty(error.ErrorMessage));
        return error;
    }

    public static Task<HttpResponseMessage> Post<T>(this HttpClient http, string route, T body) =>
        http.PostAsJsonAsync(route, body, ServerFixture.Cancel);

    public static Task<HttpResponseMessage> Get(this HttpClient http, string route) => http.GetAsync(route, ServerFixture.Cancel);
}
