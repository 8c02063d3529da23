/*
 * Holds the strings for ad and level events as plain constants, with no logic or state. Apart from
 * iad_remove, each constant's value equals its own identifier, so renaming a constant does not
 * change the string it yields. The compiler copies these values into the code that uses them, so
 * another assembly sees a changed value only after it is rebuilt.
 */
namespace Cubby.Services;

/// <summary>Names of the advertising analytics events.</summary>
public static class LOG_AD
{
    public const string iad_pause_retry = "iad_pause_retry";
    public const string iad_pause_home = "iad_pause_home";
    public const string iad_game_lose = "iad_game_lose";
    public const string iad_game_win = "iad_game_win";
    public const string iad_request = "iad_request";
    public const string iad_success = "iad_success";
    /// <summary>
    /// The spelling is part of the event string, and rad_not_availiable shares it; changing it
    /// would separate new events from any stored under the old string.
    /// </summary>
    public const string iad_not_availiable = "iad_not_availiable";
    public const string rad_request = "rad_request";
    public const string rad_complete = "rad_complete";
    public const string rad_not_availiable = "rad_not_availiable";
    /// <summary>
    /// The value differs from the identifier: code that uses iad_remove yields "iad_fail", so
    /// search recorded events for that string.
    /// </summary>
    public const string iad_remove = "iad_fail";
    public const string rad_hack_request = "rad_hack_request";
    public const string rad_hack_complete = "rad_hack_complete";
    public const string rad_hack_fail = "rad_hack_fail";
    /// <summary>
    /// These two carry neither the iad_ nor the rad_ prefix, so a filter on those prefixes misses
    /// them.
    /// </summary>
    public const string level_fail = "level_fail";
    public const string level_pass = "level_pass";
    /// <summary>
    /// From here to rad_try_character_fail the names come in fours: a bare name, then the same name
    /// with _request, _complete and _fail.
    /// </summary>
    public const string rad_h_currency = "rad_h_currency";
    public const string rad_h_currency_request = "rad_h_currency_request";
    public const string rad_h_currency_complete = "rad_h_currency_complete";
    public const string rad_h_currency_fail = "rad_h_currency_fail";
    public const string rad_shop_try = "rad_shop_try";
    public const string rad_shop_try_request = "rad_shop_try_request";
    public const string rad_shop_try_complete = "rad_shop_try_complete";
    public const string rad_shop_try_fail = "rad_shop_try_fail";
    public const string rad_shop_buy = "rad_shop_buy";
    public const string rad_shop_buy_request = "rad_shop_buy_request";
    public const string rad_shop_buy_complete = "rad_shop_buy_complete";
    public const string rad_shop_buy_fail = "rad_shop_buy_fail";
    public const string rad_gw_collect = "rad_gw_collect";
    public const string rad_gw_collect_request = "rad_gw_collect_request";
    public const string rad_gw_collect_complete = "rad_gw_collect_complete";
    public const string rad_gw_collect_fail = "rad_gw_collect_fail";
    public const string rad_gw_unlock = "rad_gw_unlock";
    public const string rad_gw_unlock_request = "rad_gw_unlock_request";
    public const string rad_gw_unlock_complete = "rad_gw_unlock_complete";
    public const string rad_gw_unlock_fail = "rad_gw_unlock_fail";
    public const string rad_try_character = "rad_try_character";
    public const string rad_try_character_request = "rad_try_character_request";
    public const string rad_try_character_complete = "rad_try_character_complete";
    public const string rad_try_character_fail = "rad_try_character_fail";
    /// <summary>
    /// Like rad_hack, this group has the three suffixes but no bare name.
    /// </summary>
    public const string rad_revived_request = "rad_revived_request";
    public const string rad_revived_complete = "rad_revived_complete";
    public const string rad_revived_fail = "rad_revived_fail";
    public const string rad_hint = "rad_hint";
}
