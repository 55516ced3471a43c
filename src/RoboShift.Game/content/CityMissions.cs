using RoboShift.Game.Forms;

namespace RoboShift.Game.Content;

/// <summary>A mission's name and statement in one language.</summary>
public sealed record MissionText(string Title, string Statement);

/// <summary>One mission of mode 2: the form it is played in, the score to reach, and its texts in each language.</summary>
public sealed record CityMission(playerstate Form, int Score, MissionText English, MissionText Chinese);

/// <summary>
/// The missions of the city's five mission points, in the order of the points. Each statement says what to do and
/// names the score, so a player reads the whole goal on the offer panel.
/// </summary>
public static class CityMissions
{
    public static readonly CityMission[] All =
    [
        new(playerstate.robot, 1500,
            new("Street brawl", "Thugs have taken over the plaza. Punch or shoot them down on foot and reach 1500 points!"),
            new("街头混战", "暴徒占领了广场。徒步用拳头或枪把他们打倒，获得1500分！")),
        new(playerstate.car, 2000,
            new("Demolition drive", "Take the wheel and ram the traffic off the road. Wreck cars and thugs for 2000 points!"),
            new("撞毁行动", "握紧方向盘，把路上的车辆撞出马路。撞毁汽车、击倒暴徒，获得2000分！")),
        new(playerstate.bike, 1600,
            new("Waterfront rush", "Race your bike along the waterfront and crash through anything in your way. Reach 1600 points!"),
            new("海滨冲刺", "骑上摩托车沿着海滨飞驰，撞翻挡路的一切。获得1600分！")),
        new(playerstate.shark, 2500,
            new("Sky hunter", "Take to the sky as the flying shark and bite the gangs and cars below. Reach 2500 points!"),
            new("空中猎手", "变身飞鲨飞上天空，咬倒下面的帮派和汽车。获得2500分！")),
        new(playerstate.robot, 4000,
            new("Power show", "Clean up the east side with your super powers: slam, kick, spin and burn your way to 4000 points!"),
            new("超能秀", "用你的超能力扫荡东区：猛击、飞踢、旋转、火球，一路获得4000分！")),
    ];

    /// <summary>The texts in the game's language of play today, English.</summary>
    public static MissionText Text(CityMission mission) => mission.English;
}
