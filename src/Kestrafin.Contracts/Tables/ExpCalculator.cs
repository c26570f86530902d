namespace Kestrafin.Contracts.Tables;

/// <summary>The level curve: each level needs a tenth more experience than the one before.</summary>
public static class ExpCalculator
{
    const int FirstNeed = 100;
    const float Growth = 0.1f;

    public static LevelData GetLevelFromExperience(int exp)
    {
        var level = 1;
        var need = FirstNeed;
        var rest = exp;
        while (rest >= need)
        {
            rest -= need;
            need = NextNeed(need);
            level++;
        }
        return new LevelData(level, exp - rest, rest, need);
    }

    /// <summary>The experience at which a level begins.</summary>
    public static int GetExperienceFromLevel(int level)
    {
        var total = 0;
        var need = FirstNeed;
        for (var reached = 1; reached < level; reached++)
        {
            total += need;
            need = NextNeed(need);
        }
        return total;
    }

    static int NextNeed(int need) => need + (int)(need * Growth);
}

/// <summary>A level, the experience used up to reach it, and the progress within it.</summary>
public readonly record struct LevelData(int Level, int ConsumedExp, int CurrentExp, int RequiredExpToUp);
