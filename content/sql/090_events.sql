-- Daily challenges: matches outside the campaign, each open only to a bike of one rank (LevelBike: D1 C2 B3
-- A4 S5 R6) and playable MatchTimes times per local calendar day. Their level tasks pay items, not stars.
CREATE TABLE Challenge (
    ID           INTEGER NOT NULL PRIMARY KEY,
    GameMode     INTEGER NOT NULL,
    Name         TEXT    NOT NULL,
    SceneId      INTEGER NOT NULL,
    Turn         INTEGER NOT NULL,
    RaceLine     TEXT    NOT NULL,
    ObjLine      TEXT    NOT NULL,
    TimeLimit    REAL    NOT NULL,
    EnemyCount   INTEGER NOT NULL,
    EnemyDensity REAL    NOT NULL,
    LevelBike    INTEGER NOT NULL,
    MatchTimes   INTEGER NOT NULL,
    BG           TEXT    NOT NULL,
    Task         TEXT    NOT NULL,
    NeedHero     INTEGER NOT NULL,
    NeedBike     INTEGER NOT NULL,
    NeedStamina  INTEGER NOT NULL,
    Enemy        TEXT    NOT NULL
);

-- The challenges' tasks: finishing a challenge pays coins, winning adds diamonds, a fast or rough ride adds props.
INSERT INTO Task (ID, Name, Icon, Description, TaskMode, RequireLevel, RequireTask, TaskType, TaskParam, TaskGoal, GotoViewName, GotoViewArgs, TaskScore, Reward1_ID, Reward1_Amount, Reward2_ID, Reward2_Amount, Reward3_ID, Reward3_Amount, Reward4_ID, Reward4_Amount) VALUES
    (9011, 'Finish', 201, 'Finish the challenge.', 1, 0, NULL, 'MatchMode', '2', 1, '', '', NULL, 1001, 300, 6001, 1, NULL, 0, NULL, 0),
    (9012, 'Win', 201, 'Win the challenge.', 1, 0, NULL, 'GameRank', '', 1, '', '', NULL, 1000, 5, NULL, 0, NULL, 0, NULL, 0),
    (9021, 'Finish', 201, 'Finish the challenge.', 1, 0, NULL, 'MatchMode', '2', 1, '', '', NULL, 1001, 400, 6002, 1, NULL, 0, NULL, 0),
    (9022, 'Beat the clock', 201, 'Finish with 10 seconds left.', 1, 0, NULL, 'GameTimeLeft', '', 10, '', '', NULL, 1000, 8, NULL, 0, NULL, 0, NULL, 0),
    (9031, 'Finish', 201, 'Finish the challenge.', 1, 0, NULL, 'MatchMode', '2', 1, '', '', NULL, 1001, 600, 6005, 2, 1000, 3, NULL, 0),
    (9032, 'Brawler', 302, 'Knock out 2 rivals.', 1, 0, NULL, 'KillEnemy', '', 2, '', '', NULL, 1000, 10, NULL, 0, NULL, 0, NULL, 0),
    (9041, 'Finish', 201, 'Finish the challenge.', 1, 0, NULL, 'MatchMode', '2', 1, '', '', NULL, 1001, 900, 6001, 2, 1000, 5, NULL, 0),
    (9042, 'Podium', 201, 'Finish in the top three.', 1, 0, NULL, 'GameRank', '', 3, '', '', NULL, 1000, 12, NULL, 0, NULL, 0, NULL, 0);

INSERT INTO Challenge (ID, GameMode, Name, SceneId, Turn, RaceLine, ObjLine, TimeLimit, EnemyCount, EnemyDensity, LevelBike, MatchTimes, BG, Task, NeedHero, NeedBike, NeedStamina, Enemy) VALUES
    (901, 1, 'Rookie Cup', 1, 2, 'main', 'race', 0.0, 3, 1.0, 1, 3, 'challenge_1', '9011|9012', 0, 0, 4,
     '[{"Nickname":"Pip","Bike":4001,"BikeLv":1,"Hero":3001,"HeroLv":1,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Dash","Bike":4007,"BikeLv":1,"Hero":3002,"HeroLv":1,"AI":2,"Weapon":5002,"Prop":6002},{"Nickname":"Rook","Bike":4001,"BikeLv":1,"Hero":3005,"HeroLv":1,"AI":1,"Weapon":5005,"Prop":6005}]'),
    (902, 3, 'Canyon Clock', 2, 1, 'main', 'timing', 0.0, 0, 1.0, 1, 2, 'challenge_2', '9021|9022', 0, 0, 4,
     '[]'),
    (903, 2, 'Dock Brawl', 1, 3, 'reverse', 'race', 0.0, 4, 1.0, 2, 3, 'challenge_3', '9031|9032', 0, 0, 5,
     '[{"Nickname":"Grit","Bike":4002,"BikeLv":2,"Hero":3005,"HeroLv":2,"AI":3,"Weapon":5002,"Prop":6002},{"Nickname":"Brick","Bike":4008,"BikeLv":2,"Hero":3007,"HeroLv":2,"AI":3,"Weapon":5005,"Prop":6005},{"Nickname":"Fang","Bike":4007,"BikeLv":2,"Hero":3001,"HeroLv":2,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Mace","Bike":4002,"BikeLv":2,"Hero":3002,"HeroLv":2,"AI":2,"Weapon":5002,"Prop":6002}]'),
    (904, 1, 'Red Wall Masters', 2, 3, 'reverse', 'race', 0.0, 5, 1.0, 3, 2, 'challenge_4', '9041|9042', 0, 0, 6,
     '[{"Nickname":"Volt","Bike":4003,"BikeLv":3,"Hero":3005,"HeroLv":3,"AI":4,"Weapon":5005,"Prop":6005},{"Nickname":"Jinx","Bike":4009,"BikeLv":3,"Hero":3007,"HeroLv":3,"AI":4,"Weapon":5001,"Prop":6001},{"Nickname":"Onyx","Bike":4003,"BikeLv":3,"Hero":3001,"HeroLv":3,"AI":3,"Weapon":5002,"Prop":6002},{"Nickname":"Saber","Bike":4009,"BikeLv":3,"Hero":3002,"HeroLv":3,"AI":3,"Weapon":5005,"Prop":6005},{"Nickname":"Crux","Bike":4003,"BikeLv":3,"Hero":3005,"HeroLv":3,"AI":3,"Weapon":5001,"Prop":6001}]');

-- The sign-in week: day 0 is the first day of a streak, day 6 the seventh (and every day after it).
CREATE TABLE Sign (
    Day    INTEGER NOT NULL PRIMARY KEY,
    ItemID INTEGER NOT NULL,
    Amount INTEGER NOT NULL
);

INSERT INTO Sign (Day, ItemID, Amount) VALUES
    (0, 1001, 500),
    (1, 1002, 10),
    (2, 1001, 1000),
    (3, 6001, 3),
    (4, 1001, 2000),
    (5, 1002, 20),
    (6, 1000, 20);
