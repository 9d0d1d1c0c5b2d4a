namespace Veltrano.Engine.Tests.Storage;

// Small records shaped like the game's: Chinese keys, texts that start as none or as "", nested lists,
// a derived reply record and an enum.
public enum Rarity { Plain = 1, Rare = 2, Epic = 3, Legend = 4 }

public class Skill
{
    public string num = "";
    public int level;
}

public class Hero
{
    public int num;
    public string name = "";
    public string? country;
    public int 钱粮Change;
    public float rate;
    public bool 英雄事件;
    public Rarity rarity;
    public string type = "骑";
    public List<Skill>? heroSkills;
    public int[] levels = [];
}

public class Reply
{
    public int code;
    public string message = "";
}

public class Board : Reply
{
    public List<Skill> data = new();
    public Skill best { get; set; } = new();
}

// No parameterless constructor: copied through the JSON round trip.
public class Named(string name)
{
    public string name = name;
}

// JSON writes the total but never sets it back.
public class Tally
{
    public string country = "";
    public int total { get; private set; }

    public void Count(int n) => total += n;
}
