namespace Veltrano.Game.Foundation.Data;

/// <summary>
/// The keys of the save store. Each must be created before anything loads it: the loading routine creates the
/// saved lists and the achievement counters, the main scene the switches and tutorial flags, the merit getter
/// its balance, the login the player id.
/// </summary>
public static class SaveKeys
{
    // Saved lists.
    public const string Heroes = "Heroes";
    public const string Beautys = "Beautys";
    public const string Talents = "Talents";
    public const string Equipment = "Equipment";
    public const string House = "House";
    public const string Treasure = "Treasure";
    public const string Material = "Material";
    public const string Codes = "Codes";
    public const string UsedCodes = "UsedCodes";
    public const string Bootys = "Bootys";
    public const string Achs = "Achs";

    // Achievement counters the game raises or sets itself; the others are named by the achievement table.
    public const string Gongxun = "gongxun";
    public const string Kill = "kill";
    public const string Chongkai = "chongkai";
    public const string HeroAge = "hero_age";

    // Single values.
    public const string AchievementPoints = "AchievementPoints";
    public const string UserPassword = "UserPassword";
    public const string UserName = "UserName";
    /// <summary>Achievement points not yet acknowledged by the leaderboard; absent when none ever were pending.</summary>
    public const string PendingAchPoints = "PendingAchPoints";
    public const string Privacy = "Privacy";
    public const string IsMusic = "isMusic";
    public const string IsSound = "isSound";
    public const string IsFrcSigh = "isFrcSigh";
    public const string IsItgSigh = "isItgSigh";
    public const string IsLoySigh = "isLoySigh";
    public const string IsMltSigh = "isMltSigh";
    public const string NewGuyStart1 = "NewGuyStart1";
    public const string NewGuyStart2 = "NewGuyStart2";
    public const string NewGuyStart3 = "NewGuyStart3";
    public const string NewGuyStart4 = "NewGuyStart4";
    public const string NewGuyStart5 = "NewGuyStart5";

    /// <summary>The time of the last pause or quit; a player preference, not a save-store key.</summary>
    public const string LastTime = "LastTime";
}
