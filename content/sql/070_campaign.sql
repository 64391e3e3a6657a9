-- The campaign: chapters of numbered levels over the race scenes, three star tasks per level (rows of
-- the Task table, mode 1), opponents with their bikes, riders, weapons, props and AI levels, and the
-- all-stars chest of every chapter. Chapter ids run 0, 1, 2, ... (the star totals walk them in order);
-- ChapterIndex is the number the player sees. A level opens when the player owns UnlockStarCount stars.
-- RewardList and LevelLine are JSON arrays of pairs: (item id, amount) and (x, y) on a 1280 x 720 map.
-- NeedHero and NeedBike 0 name no rider or bike: no requirement. Enemy is a JSON array of opponents.
CREATE TABLE Chapter (
    ID              INTEGER NOT NULL PRIMARY KEY,
    ChapterIndex    INTEGER NOT NULL,
    Name            TEXT    NOT NULL,
    Icon            TEXT    NOT NULL,
    Description     TEXT    NOT NULL,
    UnlockStarCount INTEGER NOT NULL,
    CurrencyID      INTEGER NOT NULL,
    CurrencyAmount  INTEGER NOT NULL,
    RewardList      TEXT    NOT NULL,
    LevelBg         INTEGER NOT NULL,
    LevelLine       TEXT    NOT NULL
);

CREATE TABLE Match (
    ID              INTEGER NOT NULL PRIMARY KEY,
    ChapterID       INTEGER,
    IndexInChapter  INTEGER NOT NULL,
    GameMode        INTEGER NOT NULL,
    Name            TEXT    NOT NULL,
    SceneId         INTEGER NOT NULL,
    Turn            INTEGER NOT NULL,
    RaceLine        TEXT    NOT NULL,
    ObjLine         TEXT    NOT NULL,
    TimeLimit       REAL    NOT NULL,
    TimeRate        REAL    NOT NULL,
    EnemyCount      INTEGER NOT NULL,
    EnemyDensity    REAL    NOT NULL,
    Task            TEXT    NOT NULL,
    UnlockStarCount INTEGER NOT NULL,
    NeedHero        INTEGER NOT NULL,
    NeedBike        INTEGER NOT NULL,
    NeedStamina     INTEGER NOT NULL,
    Enemy           TEXT    NOT NULL
);

-- The level-map backgrounds of the chapters.
INSERT INTO Icon (ID, AtlasName, SpriteName) VALUES
    (501, 'MapBG', 'Icons/chapter_map_1'),
    (502, 'MapBG', 'Icons/chapter_map_2'),
    (503, 'MapBG', 'Icons/chapter_map_3'),
    (504, 'MapBG', 'Icons/chapter_map_4');

INSERT INTO Chapter (ID, ChapterIndex, Name, Icon, Description, UnlockStarCount, CurrencyID, CurrencyAmount, RewardList, LevelBg, LevelLine) VALUES
    (0, 1, 'Harbour Nights', 'Icons/chapter_1', 'Your first season: the docks of the harbour and the red walls of the canyon. Learn to drift, boost and keep your nerve.', 0, 1001, 2000, '[[1001,2000],[1000,20]]', 501, '[[120,360],[236,538],[351,522],[467,328],[582,170],[698,219],[813,422],[929,558],[1044,477],[1160,268]]'),
    (1, 2, 'Canyon Fever', 'Icons/chapter_2', 'The canyon heats up and the pass above it opens. Faster rivals, longer races and the first real fights.', 18, 1001, 4000, '[[1001,4000],[1000,40],[6001,3]]', 502, '[[120,528],[236,533],[351,348],[467,177],[582,205],[698,403],[813,554],[929,493],[1044,287],[1160,161]]'),
    (2, 3, 'Mountain Thunder', 'Icons/chapter_3', 'Up over the pines and out into the dunes. The rivals ride upgraded bikes and they do not brake for you.', 37, 1001, 6000, '[[1001,6000],[1000,60],[4003,1]]', 503, '[[120,542],[236,368],[351,186],[467,194],[582,383],[698,548],[813,507],[929,306],[1044,164],[1160,236]]'),
    (3, 4, 'Legends', 'Icons/chapter_4', 'Every track, reversed and flat out. The best riders in the land wait at the end of this road.', 56, 1001, 10000, '[[1001,10000],[1000,100],[3008,1]]', 504, '[[120,388],[236,196],[351,183],[467,363],[582,540],[698,520],[813,325],[929,169],[1044,221],[1160,425]]');

-- Chapter 1: Harbour Nights
INSERT INTO Match (ID, ChapterID, IndexInChapter, GameMode, Name, SceneId, Turn, RaceLine, ObjLine, TimeLimit, TimeRate, EnemyCount, EnemyDensity, Task, UnlockStarCount, NeedHero, NeedBike, NeedStamina, Enemy) VALUES
    (101, 0, 1, 1, 'Dockside Dash', 1, 2, 'main', 'race', 0.0, 1.00, 3, 1.0, '1011|1012|1013', 0, 0, 0, 3,
     '[{"Nickname":"Blaze","Bike":4001,"BikeLv":0,"Hero":3001,"HeroLv":0,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Kestrel","Bike":4007,"BikeLv":0,"Hero":3002,"HeroLv":0,"AI":1,"Weapon":5002,"Prop":6002},{"Nickname":"Ivy","Bike":4002,"BikeLv":0,"Hero":3005,"HeroLv":0,"AI":1,"Weapon":5005,"Prop":6005}]'),
    (102, 0, 2, 1, 'Canyon Run', 2, 2, 'main', 'race', 0.0, 1.00, 3, 1.0, '1021|1022|1023', 1, 0, 0, 3,
     '[{"Nickname":"Dante","Bike":4007,"BikeLv":0,"Hero":3005,"HeroLv":0,"AI":1,"Weapon":5002,"Prop":6002},{"Nickname":"Moss","Bike":4002,"BikeLv":0,"Hero":3007,"HeroLv":0,"AI":1,"Weapon":5005,"Prop":6005},{"Nickname":"Yuki","Bike":4008,"BikeLv":0,"Hero":3001,"HeroLv":0,"AI":2,"Weapon":5001,"Prop":6001}]'),
    (103, 0, 3, 2, 'Last One Standing', 1, 3, 'main', 'race', 0.0, 1.00, 5, 1.0, '1031|1032|1033', 3, 0, 0, 3,
     '[{"Nickname":"Rex","Bike":4002,"BikeLv":0,"Hero":3001,"HeroLv":0,"AI":1,"Weapon":5005,"Prop":6005},{"Nickname":"Talia","Bike":4008,"BikeLv":0,"Hero":3002,"HeroLv":0,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Bruno","Bike":4001,"BikeLv":0,"Hero":3005,"HeroLv":0,"AI":1,"Weapon":5002,"Prop":6002},{"Nickname":"Skye","Bike":4007,"BikeLv":0,"Hero":3007,"HeroLv":0,"AI":1,"Weapon":5005,"Prop":6005},{"Nickname":"Ash","Bike":4002,"BikeLv":0,"Hero":3001,"HeroLv":0,"AI":2,"Weapon":5001,"Prop":6001}]'),
    (104, 0, 4, 3, 'Against the Clock', 1, 1, 'main', 'timing', 0.0, 1.00, 0, 1.0, '1041|1042|1043', 5, 0, 0, 3,
     '[]'),
    (105, 0, 5, 4, 'Crates and Missiles', 2, 2, 'main', 'prop', 0.0, 1.00, 4, 1.0, '1051|1052|1053', 7, 0, 0, 3,
     '[{"Nickname":"Marlow","Bike":4001,"BikeLv":0,"Hero":3001,"HeroLv":1,"AI":1,"Weapon":5002,"Prop":6002},{"Nickname":"Zora","Bike":4007,"BikeLv":0,"Hero":3002,"HeroLv":1,"AI":1,"Weapon":5005,"Prop":6005},{"Nickname":"Flint","Bike":4002,"BikeLv":0,"Hero":3005,"HeroLv":1,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Nyx","Bike":4008,"BikeLv":0,"Hero":3007,"HeroLv":1,"AI":1,"Weapon":5002,"Prop":6002}]'),
    (106, 0, 6, 1, 'Pier Pressure', 1, 3, 'reverse', 'race', 0.0, 1.00, 4, 1.0, '1061|1062|1063', 9, 0, 0, 3,
     '[{"Nickname":"Otto","Bike":4007,"BikeLv":1,"Hero":3005,"HeroLv":1,"AI":2,"Weapon":5005,"Prop":6005},{"Nickname":"Quinn","Bike":4002,"BikeLv":1,"Hero":3007,"HeroLv":1,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Raven","Bike":4008,"BikeLv":1,"Hero":3001,"HeroLv":1,"AI":1,"Weapon":5002,"Prop":6002},{"Nickname":"Sable","Bike":4001,"BikeLv":1,"Hero":3002,"HeroLv":1,"AI":1,"Weapon":5005,"Prop":6005}]'),
    (107, 0, 7, 3, 'Dry River', 2, 1, 'reverse', 'timing', 0.0, 1.00, 0, 1.0, '1071|1072|1073', 10, 0, 0, 3,
     '[]'),
    (108, 0, 8, 2, 'Red Wall Knockout', 2, 3, 'main', 'race', 0.0, 1.00, 5, 1.0, '1081|1082|1083', 12, 0, 0, 3,
     '[{"Nickname":"Torque","Bike":4008,"BikeLv":1,"Hero":3005,"HeroLv":2,"AI":2,"Weapon":5002,"Prop":6002},{"Nickname":"Vex","Bike":4001,"BikeLv":1,"Hero":3007,"HeroLv":2,"AI":2,"Weapon":5005,"Prop":6005},{"Nickname":"Wren","Bike":4007,"BikeLv":1,"Hero":3001,"HeroLv":2,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Ember","Bike":4002,"BikeLv":1,"Hero":3002,"HeroLv":2,"AI":1,"Weapon":5002,"Prop":6002},{"Nickname":"Gage","Bike":4008,"BikeLv":1,"Hero":3005,"HeroLv":2,"AI":1,"Weapon":5005,"Prop":6005}]'),
    (109, 0, 9, 4, 'Harbour Lights', 1, 3, 'main', 'prop', 0.0, 1.00, 5, 1.0, '1091|1092|1093', 14, 0, 0, 3,
     '[{"Nickname":"Blaze","Bike":4001,"BikeLv":1,"Hero":3001,"HeroLv":2,"AI":2,"Weapon":5005,"Prop":6005},{"Nickname":"Kestrel","Bike":4007,"BikeLv":1,"Hero":3002,"HeroLv":2,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Ivy","Bike":4002,"BikeLv":1,"Hero":3005,"HeroLv":2,"AI":2,"Weapon":5002,"Prop":6002},{"Nickname":"Dante","Bike":4008,"BikeLv":1,"Hero":3007,"HeroLv":2,"AI":2,"Weapon":5005,"Prop":6005},{"Nickname":"Moss","Bike":4001,"BikeLv":1,"Hero":3001,"HeroLv":2,"AI":2,"Weapon":5001,"Prop":6001}]'),
    (110, 0, 10, 1, 'Night Shift Final', 2, 3, 'main', 'race', 0.0, 1.00, 5, 1.0, '1101|1102|1103', 16, 0, 0, 3,
     '[{"Nickname":"Yuki","Bike":4007,"BikeLv":1,"Hero":3005,"HeroLv":2,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Rex","Bike":4002,"BikeLv":1,"Hero":3007,"HeroLv":2,"AI":2,"Weapon":5002,"Prop":6002},{"Nickname":"Talia","Bike":4008,"BikeLv":1,"Hero":3001,"HeroLv":2,"AI":2,"Weapon":5005,"Prop":6005},{"Nickname":"Bruno","Bike":4001,"BikeLv":1,"Hero":3002,"HeroLv":2,"AI":2,"Weapon":5001,"Prop":6001},{"Nickname":"Skye","Bike":4007,"BikeLv":1,"Hero":3005,"HeroLv":2,"AI":2,"Weapon":5002,"Prop":6002}]');

-- Chapter 2: Canyon Fever
INSERT INTO Match (ID, ChapterID, IndexInChapter, GameMode, Name, SceneId, Turn, RaceLine, ObjLine, TimeLimit, TimeRate, EnemyCount, EnemyDensity, Task, UnlockStarCount, NeedHero, NeedBike, NeedStamina, Enemy) VALUES
    (201, 1, 1, 1, 'Sunburn', 2, 3, 'main', 'race', 0.0, 1.00, 4, 1.0, '2011|2012|2013', 18, 0, 0, 4,
     '[{"Nickname":"Ash","Bike":4002,"BikeLv":1,"Hero":3002,"HeroLv":2,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Marlow","Bike":4008,"BikeLv":1,"Hero":3003,"HeroLv":2,"AI":2,"Weapon":5005,"Prop":6002},{"Nickname":"Zora","Bike":4003,"BikeLv":1,"Hero":3005,"HeroLv":2,"AI":2,"Weapon":5003,"Prop":6005},{"Nickname":"Flint","Bike":4009,"BikeLv":1,"Hero":3006,"HeroLv":2,"AI":3,"Weapon":5002,"Prop":6001}]'),
    (202, 1, 2, 1, 'High Pass', 3, 2, 'main', 'race', 0.0, 1.00, 4, 1.0, '2021|2022|2023', 20, 0, 0, 4,
     '[{"Nickname":"Nyx","Bike":4008,"BikeLv":1,"Hero":3005,"HeroLv":2,"AI":2,"Weapon":5005,"Prop":6002},{"Nickname":"Otto","Bike":4003,"BikeLv":1,"Hero":3006,"HeroLv":2,"AI":2,"Weapon":5003,"Prop":6005},{"Nickname":"Quinn","Bike":4009,"BikeLv":1,"Hero":3007,"HeroLv":2,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Raven","Bike":4002,"BikeLv":1,"Hero":3002,"HeroLv":2,"AI":2,"Weapon":5005,"Prop":6002}]'),
    (203, 1, 3, 5, 'Sand in the Gears', 2, 3, 'reverse', 'prop', 0.0, 1.00, 5, 1.0, '2031|2032|2033', 22, 0, 0, 4,
     '[{"Nickname":"Sable","Bike":4003,"BikeLv":1,"Hero":3007,"HeroLv":3,"AI":2,"Weapon":5003,"Prop":6005},{"Nickname":"Torque","Bike":4009,"BikeLv":1,"Hero":3002,"HeroLv":3,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Vex","Bike":4002,"BikeLv":1,"Hero":3003,"HeroLv":3,"AI":2,"Weapon":5005,"Prop":6002},{"Nickname":"Wren","Bike":4008,"BikeLv":1,"Hero":3005,"HeroLv":3,"AI":2,"Weapon":5003,"Prop":6005},{"Nickname":"Ember","Bike":4003,"BikeLv":1,"Hero":3006,"HeroLv":3,"AI":3,"Weapon":5002,"Prop":6001}]'),
    (204, 1, 4, 3, 'Pine Sprint', 3, 1, 'main', 'timing', 0.0, 0.95, 0, 1.0, '2041|2042|2043', 24, 0, 0, 4,
     '[]'),
    (205, 1, 5, 2, 'Cliffhanger', 2, 3, 'reverse', 'race', 0.0, 1.00, 5, 1.0, '2051|2052|2053', 26, 0, 0, 4,
     '[{"Nickname":"Gage","Bike":4002,"BikeLv":2,"Hero":3006,"HeroLv":3,"AI":2,"Weapon":5005,"Prop":6002},{"Nickname":"Blaze","Bike":4008,"BikeLv":2,"Hero":3007,"HeroLv":3,"AI":2,"Weapon":5003,"Prop":6005},{"Nickname":"Kestrel","Bike":4003,"BikeLv":2,"Hero":3002,"HeroLv":3,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Ivy","Bike":4009,"BikeLv":2,"Hero":3003,"HeroLv":3,"AI":2,"Weapon":5005,"Prop":6002},{"Nickname":"Dante","Bike":4002,"BikeLv":2,"Hero":3005,"HeroLv":3,"AI":2,"Weapon":5003,"Prop":6005}]'),
    (206, 1, 6, 4, 'Chicane Chaos', 3, 2, 'main', 'prop', 0.0, 1.00, 5, 1.0, '2061|2062|2063', 28, 0, 0, 4,
     '[{"Nickname":"Moss","Bike":4008,"BikeLv":2,"Hero":3002,"HeroLv":4,"AI":3,"Weapon":5003,"Prop":6005},{"Nickname":"Yuki","Bike":4003,"BikeLv":2,"Hero":3003,"HeroLv":4,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Rex","Bike":4009,"BikeLv":2,"Hero":3005,"HeroLv":4,"AI":2,"Weapon":5005,"Prop":6002},{"Nickname":"Talia","Bike":4002,"BikeLv":2,"Hero":3006,"HeroLv":4,"AI":2,"Weapon":5003,"Prop":6005},{"Nickname":"Bruno","Bike":4008,"BikeLv":2,"Hero":3007,"HeroLv":4,"AI":3,"Weapon":5002,"Prop":6001}]'),
    (207, 1, 7, 3, 'Downhill Clock', 3, 2, 'reverse', 'timing', 0.0, 0.95, 0, 1.0, '2071|2072|2073', 30, 0, 0, 4,
     '[]'),
    (208, 1, 8, 4, 'Echo Valley', 2, 3, 'main', 'prop', 0.0, 1.00, 5, 1.0, '2081|2082|2083', 31, 0, 0, 4,
     '[{"Nickname":"Skye","Bike":4009,"BikeLv":3,"Hero":3007,"HeroLv":4,"AI":3,"Weapon":5005,"Prop":6002},{"Nickname":"Ash","Bike":4002,"BikeLv":3,"Hero":3002,"HeroLv":4,"AI":3,"Weapon":5003,"Prop":6005},{"Nickname":"Marlow","Bike":4008,"BikeLv":3,"Hero":3003,"HeroLv":4,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Zora","Bike":4003,"BikeLv":3,"Hero":3005,"HeroLv":4,"AI":2,"Weapon":5005,"Prop":6002},{"Nickname":"Flint","Bike":4009,"BikeLv":3,"Hero":3006,"HeroLv":4,"AI":2,"Weapon":5003,"Prop":6005}]'),
    (209, 1, 9, 2, 'Summit Survivors', 3, 3, 'main', 'race', 0.0, 1.00, 5, 1.0, '2091|2092|2093', 33, 0, 0, 4,
     '[{"Nickname":"Nyx","Bike":4002,"BikeLv":3,"Hero":3003,"HeroLv":5,"AI":3,"Weapon":5003,"Prop":6005},{"Nickname":"Otto","Bike":4008,"BikeLv":3,"Hero":3005,"HeroLv":5,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Quinn","Bike":4003,"BikeLv":3,"Hero":3006,"HeroLv":5,"AI":3,"Weapon":5005,"Prop":6002},{"Nickname":"Raven","Bike":4009,"BikeLv":3,"Hero":3007,"HeroLv":5,"AI":3,"Weapon":5003,"Prop":6005},{"Nickname":"Sable","Bike":4002,"BikeLv":3,"Hero":3002,"HeroLv":5,"AI":3,"Weapon":5002,"Prop":6001}]'),
    (210, 1, 10, 1, 'Canyon King', 3, 3, 'reverse', 'race', 0.0, 1.00, 5, 1.0, '2101|2102|2103', 35, 0, 0, 4,
     '[{"Nickname":"Torque","Bike":4008,"BikeLv":3,"Hero":3006,"HeroLv":5,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Vex","Bike":4003,"BikeLv":3,"Hero":3007,"HeroLv":5,"AI":3,"Weapon":5005,"Prop":6002},{"Nickname":"Wren","Bike":4009,"BikeLv":3,"Hero":3002,"HeroLv":5,"AI":3,"Weapon":5003,"Prop":6005},{"Nickname":"Ember","Bike":4002,"BikeLv":3,"Hero":3003,"HeroLv":5,"AI":3,"Weapon":5002,"Prop":6001},{"Nickname":"Gage","Bike":4008,"BikeLv":3,"Hero":3005,"HeroLv":5,"AI":3,"Weapon":5005,"Prop":6002}]');

-- Chapter 3: Mountain Thunder
INSERT INTO Match (ID, ChapterID, IndexInChapter, GameMode, Name, SceneId, Turn, RaceLine, ObjLine, TimeLimit, TimeRate, EnemyCount, EnemyDensity, Task, UnlockStarCount, NeedHero, NeedBike, NeedStamina, Enemy) VALUES
    (301, 2, 1, 1, 'Thin Air', 3, 3, 'reverse', 'race', 0.0, 1.00, 5, 1.0, '3011|3012|3013', 37, 0, 0, 5,
     '[{"Nickname":"Blaze","Bike":4003,"BikeLv":3,"Hero":3003,"HeroLv":5,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Kestrel","Bike":4009,"BikeLv":3,"Hero":3004,"HeroLv":5,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Ivy","Bike":4004,"BikeLv":3,"Hero":3006,"HeroLv":5,"AI":3,"Weapon":5004,"Prop":6005},{"Nickname":"Dante","Bike":4010,"BikeLv":3,"Hero":3007,"HeroLv":5,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Moss","Bike":4003,"BikeLv":3,"Hero":3008,"HeroLv":5,"AI":3,"Weapon":5003,"Prop":6002}]'),
    (302, 2, 2, 1, 'Dune Rider', 4, 2, 'main', 'race', 0.0, 1.00, 5, 1.0, '3021|3022|3023', 39, 0, 0, 5,
     '[{"Nickname":"Yuki","Bike":4009,"BikeLv":3,"Hero":3006,"HeroLv":5,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Rex","Bike":4004,"BikeLv":3,"Hero":3007,"HeroLv":5,"AI":3,"Weapon":5004,"Prop":6005},{"Nickname":"Talia","Bike":4010,"BikeLv":3,"Hero":3008,"HeroLv":5,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Bruno","Bike":4003,"BikeLv":3,"Hero":3003,"HeroLv":5,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Skye","Bike":4009,"BikeLv":3,"Hero":3004,"HeroLv":5,"AI":3,"Weapon":5004,"Prop":6005}]'),
    (303, 2, 3, 5, 'Avalanche', 3, 3, 'main', 'prop', 0.0, 1.00, 5, 1.0, '3031|3032|3033', 41, 0, 0, 5,
     '[{"Nickname":"Ash","Bike":4004,"BikeLv":3,"Hero":3008,"HeroLv":6,"AI":3,"Weapon":5004,"Prop":6005},{"Nickname":"Marlow","Bike":4010,"BikeLv":3,"Hero":3003,"HeroLv":6,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Zora","Bike":4003,"BikeLv":3,"Hero":3004,"HeroLv":6,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Flint","Bike":4009,"BikeLv":3,"Hero":3006,"HeroLv":6,"AI":3,"Weapon":5004,"Prop":6005},{"Nickname":"Nyx","Bike":4004,"BikeLv":3,"Hero":3007,"HeroLv":6,"AI":4,"Weapon":5005,"Prop":6001}]'),
    (304, 2, 4, 3, 'Mirage', 4, 1, 'main', 'timing', 0.0, 0.90, 0, 1.0, '3041|3042|3043', 43, 0, 0, 5,
     '[]'),
    (305, 2, 5, 2, 'Sandstorm', 4, 3, 'reverse', 'race', 0.0, 1.00, 5, 1.0, '3051|3052|3053', 45, 0, 0, 5,
     '[{"Nickname":"Otto","Bike":4003,"BikeLv":4,"Hero":3007,"HeroLv":6,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Quinn","Bike":4009,"BikeLv":4,"Hero":3008,"HeroLv":6,"AI":3,"Weapon":5004,"Prop":6005},{"Nickname":"Raven","Bike":4004,"BikeLv":4,"Hero":3003,"HeroLv":6,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Sable","Bike":4010,"BikeLv":4,"Hero":3004,"HeroLv":6,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Torque","Bike":4003,"BikeLv":4,"Hero":3006,"HeroLv":6,"AI":3,"Weapon":5004,"Prop":6005}]'),
    (306, 2, 6, 4, 'Rockfall', 3, 3, 'reverse', 'prop', 0.0, 1.00, 5, 1.0, '3061|3062|3063', 47, 0, 0, 5,
     '[{"Nickname":"Vex","Bike":4009,"BikeLv":4,"Hero":3003,"HeroLv":7,"AI":4,"Weapon":5004,"Prop":6005},{"Nickname":"Wren","Bike":4004,"BikeLv":4,"Hero":3004,"HeroLv":7,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Ember","Bike":4010,"BikeLv":4,"Hero":3006,"HeroLv":7,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Gage","Bike":4003,"BikeLv":4,"Hero":3007,"HeroLv":7,"AI":3,"Weapon":5004,"Prop":6005},{"Nickname":"Blaze","Bike":4009,"BikeLv":4,"Hero":3008,"HeroLv":7,"AI":4,"Weapon":5005,"Prop":6001}]'),
    (307, 2, 7, 3, 'Oasis Sprint', 4, 2, 'reverse', 'timing', 0.0, 0.90, 0, 1.0, '3071|3072|3073', 48, 0, 0, 5,
     '[]'),
    (308, 2, 8, 5, 'Scorched Earth', 4, 3, 'main', 'prop', 0.0, 1.00, 5, 1.0, '3081|3082|3083', 50, 0, 0, 5,
     '[{"Nickname":"Kestrel","Bike":4010,"BikeLv":5,"Hero":3008,"HeroLv":7,"AI":4,"Weapon":5003,"Prop":6002},{"Nickname":"Ivy","Bike":4003,"BikeLv":5,"Hero":3003,"HeroLv":7,"AI":4,"Weapon":5004,"Prop":6005},{"Nickname":"Dante","Bike":4009,"BikeLv":5,"Hero":3004,"HeroLv":7,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Moss","Bike":4004,"BikeLv":5,"Hero":3006,"HeroLv":7,"AI":3,"Weapon":5003,"Prop":6002},{"Nickname":"Yuki","Bike":4010,"BikeLv":5,"Hero":3007,"HeroLv":7,"AI":3,"Weapon":5004,"Prop":6005}]'),
    (309, 2, 9, 3, 'Peak Performance', 3, 2, 'main', 'timing', 0.0, 0.90, 0, 1.0, '3091|3092|3093', 52, 0, 0, 5,
     '[]'),
    (310, 2, 10, 1, 'Thunder Road', 4, 3, 'main', 'race', 0.0, 1.00, 5, 1.0, '3101|3102|3103', 54, 0, 0, 5,
     '[{"Nickname":"Rex","Bike":4009,"BikeLv":5,"Hero":3007,"HeroLv":8,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Talia","Bike":4004,"BikeLv":5,"Hero":3008,"HeroLv":8,"AI":4,"Weapon":5003,"Prop":6002},{"Nickname":"Bruno","Bike":4010,"BikeLv":5,"Hero":3003,"HeroLv":8,"AI":4,"Weapon":5004,"Prop":6005},{"Nickname":"Skye","Bike":4003,"BikeLv":5,"Hero":3004,"HeroLv":8,"AI":4,"Weapon":5005,"Prop":6001},{"Nickname":"Ash","Bike":4009,"BikeLv":5,"Hero":3006,"HeroLv":8,"AI":4,"Weapon":5003,"Prop":6002}]');

-- Chapter 4: Legends
INSERT INTO Match (ID, ChapterID, IndexInChapter, GameMode, Name, SceneId, Turn, RaceLine, ObjLine, TimeLimit, TimeRate, EnemyCount, EnemyDensity, Task, UnlockStarCount, NeedHero, NeedBike, NeedStamina, Enemy) VALUES
    (401, 3, 1, 1, 'Harbour Reversed', 1, 3, 'reverse', 'race', 0.0, 1.00, 5, 1.0, '4011|4012|4013', 56, 0, 0, 6,
     '[{"Nickname":"Marlow","Bike":4004,"BikeLv":5,"Hero":3004,"HeroLv":8,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Zora","Bike":4010,"BikeLv":5,"Hero":3006,"HeroLv":8,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Flint","Bike":4005,"BikeLv":5,"Hero":3007,"HeroLv":8,"AI":4,"Weapon":5006,"Prop":6005},{"Nickname":"Nyx","Bike":4006,"BikeLv":5,"Hero":3008,"HeroLv":8,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Otto","Bike":4004,"BikeLv":5,"Hero":3003,"HeroLv":8,"AI":4,"Weapon":5004,"Prop":6002}]'),
    (402, 3, 2, 5, 'Canyon Inferno', 2, 3, 'reverse', 'prop', 0.0, 1.00, 5, 1.0, '4021|4022|4023', 58, 0, 0, 6,
     '[{"Nickname":"Quinn","Bike":4010,"BikeLv":5,"Hero":3007,"HeroLv":8,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Raven","Bike":4005,"BikeLv":5,"Hero":3008,"HeroLv":8,"AI":4,"Weapon":5006,"Prop":6005},{"Nickname":"Sable","Bike":4006,"BikeLv":5,"Hero":3003,"HeroLv":8,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Torque","Bike":4004,"BikeLv":5,"Hero":3004,"HeroLv":8,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Vex","Bike":4010,"BikeLv":5,"Hero":3006,"HeroLv":8,"AI":4,"Weapon":5006,"Prop":6005}]'),
    (403, 3, 3, 3, 'Glass Summit', 3, 2, 'reverse', 'timing', 0.0, 0.85, 0, 1.0, '4031|4032|4033', 60, 0, 0, 6,
     '[]'),
    (404, 3, 4, 1, 'Endless Dunes', 4, 3, 'reverse', 'race', 0.0, 1.00, 5, 1.0, '4041|4042|4043', 62, 0, 0, 6,
     '[{"Nickname":"Wren","Bike":4006,"BikeLv":6,"Hero":3006,"HeroLv":9,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Ember","Bike":4004,"BikeLv":6,"Hero":3007,"HeroLv":9,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Gage","Bike":4010,"BikeLv":6,"Hero":3008,"HeroLv":9,"AI":4,"Weapon":5006,"Prop":6005},{"Nickname":"Blaze","Bike":4005,"BikeLv":6,"Hero":3003,"HeroLv":9,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Kestrel","Bike":4006,"BikeLv":6,"Hero":3004,"HeroLv":9,"AI":4,"Weapon":5004,"Prop":6002}]'),
    (405, 3, 5, 2, 'No Mercy', 1, 3, 'reverse', 'race', 0.0, 1.00, 5, 1.0, '4051|4052|4053', 64, 0, 0, 6,
     '[{"Nickname":"Ivy","Bike":4004,"BikeLv":6,"Hero":3008,"HeroLv":10,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Dante","Bike":4010,"BikeLv":6,"Hero":3003,"HeroLv":10,"AI":4,"Weapon":5006,"Prop":6005},{"Nickname":"Moss","Bike":4005,"BikeLv":6,"Hero":3004,"HeroLv":10,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Yuki","Bike":4006,"BikeLv":6,"Hero":3006,"HeroLv":10,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Rex","Bike":4004,"BikeLv":6,"Hero":3007,"HeroLv":10,"AI":4,"Weapon":5006,"Prop":6005}]'),
    (406, 3, 6, 4, 'Missile Alley', 3, 3, 'main', 'prop', 0.0, 1.00, 5, 1.0, '4061|4062|4063', 66, 0, 0, 6,
     '[{"Nickname":"Talia","Bike":4010,"BikeLv":7,"Hero":3004,"HeroLv":10,"AI":5,"Weapon":5006,"Prop":6005},{"Nickname":"Bruno","Bike":4005,"BikeLv":7,"Hero":3006,"HeroLv":10,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Skye","Bike":4006,"BikeLv":7,"Hero":3007,"HeroLv":10,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Ash","Bike":4004,"BikeLv":7,"Hero":3008,"HeroLv":10,"AI":4,"Weapon":5006,"Prop":6005},{"Nickname":"Marlow","Bike":4010,"BikeLv":7,"Hero":3003,"HeroLv":10,"AI":5,"Weapon":5003,"Prop":6001}]'),
    (407, 3, 7, 3, 'Heat Haze', 4, 2, 'main', 'timing', 0.0, 0.85, 0, 1.0, '4071|4072|4073', 67, 0, 0, 6,
     '[]'),
    (408, 3, 8, 2, 'The Gauntlet', 2, 3, 'main', 'race', 0.0, 1.00, 5, 1.0, '4081|4082|4083', 69, 0, 0, 6,
     '[{"Nickname":"Zora","Bike":4006,"BikeLv":7,"Hero":3003,"HeroLv":11,"AI":5,"Weapon":5004,"Prop":6002},{"Nickname":"Flint","Bike":4004,"BikeLv":7,"Hero":3004,"HeroLv":11,"AI":5,"Weapon":5006,"Prop":6005},{"Nickname":"Nyx","Bike":4010,"BikeLv":7,"Hero":3006,"HeroLv":11,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Otto","Bike":4005,"BikeLv":7,"Hero":3007,"HeroLv":11,"AI":4,"Weapon":5004,"Prop":6002},{"Nickname":"Quinn","Bike":4006,"BikeLv":7,"Hero":3008,"HeroLv":11,"AI":4,"Weapon":5006,"Prop":6005}]'),
    (409, 3, 9, 5, 'Storm Front', 4, 3, 'reverse', 'prop', 0.0, 1.00, 5, 1.0, '4091|4092|4093', 71, 0, 0, 6,
     '[{"Nickname":"Raven","Bike":4004,"BikeLv":8,"Hero":3006,"HeroLv":12,"AI":5,"Weapon":5006,"Prop":6005},{"Nickname":"Sable","Bike":4010,"BikeLv":8,"Hero":3007,"HeroLv":12,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Torque","Bike":4005,"BikeLv":8,"Hero":3008,"HeroLv":12,"AI":5,"Weapon":5004,"Prop":6002},{"Nickname":"Vex","Bike":4006,"BikeLv":8,"Hero":3003,"HeroLv":12,"AI":5,"Weapon":5006,"Prop":6005},{"Nickname":"Wren","Bike":4004,"BikeLv":8,"Hero":3004,"HeroLv":12,"AI":5,"Weapon":5003,"Prop":6001}]'),
    (410, 3, 10, 1, 'Legend of the Road', 3, 3, 'main', 'race', 0.0, 1.00, 5, 1.0, '4101|4102|4103', 73, 0, 0, 6,
     '[{"Nickname":"Ember","Bike":4010,"BikeLv":8,"Hero":3008,"HeroLv":12,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Gage","Bike":4005,"BikeLv":8,"Hero":3003,"HeroLv":12,"AI":5,"Weapon":5004,"Prop":6002},{"Nickname":"Blaze","Bike":4006,"BikeLv":8,"Hero":3004,"HeroLv":12,"AI":5,"Weapon":5006,"Prop":6005},{"Nickname":"Kestrel","Bike":4004,"BikeLv":8,"Hero":3006,"HeroLv":12,"AI":5,"Weapon":5003,"Prop":6001},{"Nickname":"Ivy","Bike":4010,"BikeLv":8,"Hero":3007,"HeroLv":12,"AI":5,"Weapon":5004,"Prop":6002}]');
