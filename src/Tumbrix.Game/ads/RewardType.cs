/*
 * Numbers the reward choices explicitly; AdsController's field starts at DoubleScore.
 */
namespace Tumbrix.Game.Ads;

public enum RewardType
{
    SecondChance = 0,
    DoubleScore = 1,
    GiveMoney100 = 2,
}
