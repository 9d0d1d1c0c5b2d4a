using Veltrano.Game.Foundation.Records;

namespace Veltrano.Game.Foundation.Data;

/// <summary>
/// The keys of the save store. Each must be created before anything loads it: the loading routine creates the
/// saved lists and the achievement counters, the main scene the switches and tutorial flags, the merit getter
/// its balance, the login the player id. Each key names the kind it holds, which start-up reads it as.
/// </summary>
public static class SaveKeys
{
    // Saved lists.
    [SavedAs(typeof(List<HeroData>))]
    public const string Heroes = "Heroes";
    [SavedAs(typeof(List<BeautyData>))]
    public const string Beautys = "Beautys";
    [SavedAs(typeof(List<Talent>))]
    public const string Talents = "Talents";
    [SavedAs(typeof(List<Records.Equipment>))]
    public const string Equipment = "Equipment";
    [SavedAs(typeof(List<Records.Equipment>))]
    public const string House = "House";
    [SavedAs(typeof(List<Records.Equipment>))]
    public const string Treasure = "Treasure";
    [SavedAs(typeof(List<Records.Equipment>))]
    public const string Material = "Material";
    [SavedAs(typeof(List<RewardCode>))]
    public const string Codes = "Codes";
    [SavedAs(typeof(List<RewardCode>))]
    public const string UsedCodes = "UsedCodes";
    [SavedAs(typeof(List<BootyData>))]
    public const string Bootys = "Bootys";
    [SavedAs(typeof(List<Ach>))]
    public const string Achs = "Achs";

    // Achievement counters the game raises or sets itself; the others are named by the achievement table.
    [SavedAs(typeof(int))]
    public const string Gongxun = "gongxun";
    [SavedAs(typeof(int))]
    public const string Kill = "kill";
    [SavedAs(typeof(int))]
    public const string Chongkai = "chongkai";
    [SavedAs(typeof(int))]
    public const string HeroAge = "hero_age";

    // Single values.
    [SavedAs(typeof(int))]
    public const string AchievementPoints = "AchievementPoints";
    [SavedAs(typeof(string))]
    public const string UserPassword = "UserPassword";
    [SavedAs(typeof(string))]
    public const string UserName = "UserName";
    /// <summary>Achievement points not yet acknowledged by the leaderboard; absent when none ever were pending.</summary>
    [SavedAs(typeof(Records.PendingAchPoints))]
    public const string PendingAchPoints = "PendingAchPoints";
    [SavedAs(typeof(bool))]
    public const string Privacy = "Privacy";
    [SavedAs(typeof(bool))]
    public const string IsMusic = "isMusic";
    [SavedAs(typeof(bool))]
    public const string IsSound = "isSound";
    [SavedAs(typeof(bool))]
    public const string IsFrcSigh = "isFrcSigh";
    [SavedAs(typeof(bool))]
    public const string IsItgSigh = "isItgSigh";
    [SavedAs(typeof(bool))]
    public const string IsLoySigh = "isLoySigh";
    [SavedAs(typeof(bool))]
    public const string IsMltSigh = "isMltSigh";
    [SavedAs(typeof(bool))]
    public const string NewGuyStart1 = "NewGuyStart1";
    [SavedAs(typeof(bool))]
    public const string NewGuyStart2 = "NewGuyStart2";
    [SavedAs(typeof(bool))]
    public const string NewGuyStart3 = "NewGuyStart3";
    [SavedAs(typeof(bool))]
    public const string NewGuyStart4 = "NewGuyStart4";
    [SavedAs(typeof(bool))]
    public const string NewGuyStart5 = "NewGuyStart5";

    /// <summary>The time of the last pause or quit; a player preference, not a save-store key.</summary>
    public const string LastTime = "LastTime";
}
