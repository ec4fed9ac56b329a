using System.Globalization;

namespace Tokaru.Rules;

/// <summary>
/// The text a record keeps its bought phrase groups or emoji packs in: one ";'n'" per purchase, in
/// the order bought. The apostrophes keep index 1 from matching inside index 12.
/// </summary>
public static class BoughtList
{
    public static bool Has(string? list, int index) =>
        !string.IsNullOrEmpty(list) && list.Contains("'" + Decimal(index) + "'", StringComparison.Ordinal);

    public static string With(string? list, int index) => (list ?? "") + ";'" + Decimal(index) + "'";

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);
}
