namespace Vantrel.Client.Battle;

/// <summary>Stars for the end of a battle: all but three monsters killed for three, all but seven for two.</summary>
public static class StarRating
{
    public static int Stars(bool isWin, int kills, int enemyCount)
    {
        if (!isWin)
            return 0;
        if (kills > enemyCount - 4)
            return 3;
        return kills > enemyCount - 8 ? 2 : 1;
    }
}
