using System.Globalization;

namespace Salvo.Game.Progress;

/// <summary>
/// How the premium currency (saved as "UC") is named and drawn on every screen: vouchers,
/// with the ticket icon, so a price, a balance and an offer all read the same.
/// </summary>
public static class VoucherWords
{
    public const string Icon = "voucher";
    public const string Plural = "VOUCHERS";

    /// <summary>"1 VOUCHER", "100 VOUCHERS".</summary>
    public static string Amount(int count) =>
        count.ToString(CultureInfo.InvariantCulture) + (count == 1 ? " VOUCHER" : " " + Plural);

    /// <summary>What the store's buy button says when the vouchers are short.</summary>
    public static string NotEnough(int more) =>
        "Not enough vouchers: " + more.ToString(CultureInfo.InvariantCulture) + " more needed";
}
