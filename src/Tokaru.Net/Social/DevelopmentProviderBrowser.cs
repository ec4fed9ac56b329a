using System.Net;
using System.Text.RegularExpressions;
using Duende.IdentityModel.OidcClient.Browser;

namespace Tokaru.Net.Social;

/// <summary>
/// Answers the sign-in page of the server's own development provider the way a player would, by
/// pressing its one button, for the plans and tests that run without a person or a browser. It
/// follows the page's form and stops at the redirect to this machine, which carries the answer.
/// </summary>
public sealed partial class DevelopmentProviderBrowser : ILoopbackBrowser
{
    private readonly HttpClient http = new(new HttpClientHandler { AllowAutoRedirect = false }) { Timeout = TimeSpan.FromSeconds(15) };

    public string RedirectUri { get; } = "http://127.0.0.1:7/signed-in/";

    public async Task<BrowserResult> InvokeAsync(BrowserOptions options, CancellationToken cancellationToken = default)
    {
        var start = new Uri(options.StartUrl);
        var page = await http.GetStringAsync(start, cancellationToken);
        var form = FormPattern().Match(page);
        if (!form.Success)
        {
            return new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = "The provider's page has no sign-in form." };
        }
        var fields = HiddenField().Matches(form.Value)
            .Select(m => new KeyValuePair<string, string>(WebUtility.HtmlDecode(m.Groups["name"].Value), WebUtility.HtmlDecode(m.Groups["value"].Value)))
            .Append(new KeyValuePair<string, string>(ButtonName().Match(form.Value).Groups["name"].Value, "yes"))
            .ToList();
        using var approval = await http.PostAsync(new Uri(start, WebUtility.HtmlDecode(form.Groups["action"].Value)), new FormUrlEncodedContent(fields), cancellationToken);
        var answer = approval.Headers.Location;
        return answer is not null && answer.ToString().StartsWith(RedirectUri, StringComparison.Ordinal)
            ? new BrowserResult { ResultType = BrowserResultType.Success, Response = answer.ToString() }
            : new BrowserResult { ResultType = BrowserResultType.UnknownError, Error = $"The provider answered {(int)approval.StatusCode} instead of the redirect." };
    }

    public void Dispose() => http.Dispose();

    [GeneratedRegex("<form method=\"post\" action=\"(?<action>[^\"]*)\">.*?</form>", RegexOptions.Singleline)]
    private static partial Regex FormPattern();

    [GeneratedRegex("<input type=\"hidden\" name=\"(?<name>[^\"]*)\" value=\"(?<value>[^\"]*)\">")]
    private static partial Regex HiddenField();

    [GeneratedRegex("<button type=\"submit\" name=\"(?<name>[^\"]*)\"")]
    private static partial Regex ButtonName();
}
