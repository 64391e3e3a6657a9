-- Riders. Cells: N2oAdd and Control "base|grow"; AbilityFuncName "a|b"; AbilityValue one "base|grow"
-- group per ability, groups joined by "_"; LvUpCost "item|base|grow"; Cost "item|amount".
-- Ability names are the ability classes without their "Ability" prefix. Levels run 0 .. Hero.LevelMax-1;
-- N2oAdd is the percent the race adds to boost refill while drifting, Control is shown on the rider screens.
-- The starter (3001) is free; the rest are bought with coins or, for the top riders, diamonds.
CREATE TABLE Hero (
    ID              INTEGER NOT NULL PRIMARY KEY,
    Sort            INTEGER NOT NULL,
    Prefab          TEXT    NOT NULL,
    N2oAdd          TEXT    NOT NULL,
    Control         TEXT    NOT NULL,
    AbilityFuncName TEXT    NOT NULL,
    AbilityDesc     TEXT    NOT NULL,
    AbilityValue    TEXT    NOT NULL,
    LvUpCost        TEXT    NOT NULL,
    Cost            TEXT    NOT NULL
);

INSERT INTO Icon (ID, AtlasName, SpriteName) VALUES
    (105, 'HeroIcon', 'Icons/hero_3005'),
    (106, 'HeroIcon', 'Icons/hero_3006'),
    (107, 'HeroIcon', 'Icons/hero_3007'),
    (108, 'HeroIcon', 'Icons/hero_3008');

INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES
    (3001, 'Max',  101, 'A steady rider who never runs dry of boost.',          3000),
    (3002, 'Lena', 102, 'Tough as nails: back on the bike in no time.',         3000),
    (3003, 'Kai',  103, 'Lives for the drift and the prize money.',             3000),
    (3004, 'Nova', 104, 'Leaves the grid like a rocket.',                       3000),
    (3005, 'Rook', 105, 'Built like a wall: hits bounce off, missiles too.',    3000),
    (3006, 'Sora', 106, 'Draws long, clean drifts and turns them into boost.',  3000),
    (3007, 'Jax',  107, 'A brawler who feeds on knock-outs and never tires.',   3000),
    (3008, 'Vega', 108, 'The champion: a full tank and a shield off the line.', 3000);

INSERT INTO Hero (ID, Sort, Prefab, N2oAdd, Control, AbilityFuncName, AbilityDesc, AbilityValue, LvUpCost, Cost) VALUES
    (3001, 1, 'Riders/rider_max',  '5|1.5',  '20|3',   'StartWithEnergy',
        'Starts every race with #1% boost energy.',
        '20|1',           '1001|200|100', '1001|1000'),
    (3002, 2, 'Riders/rider_lena', '6|1.8',  '25|3',   'ReviveFaster|StartWithShield',
        'Back on the bike #1 s after a crash; a #2 s shield at the start.',
        '3|-0.05_2|0.1',  '1001|300|120', '1001|8000'),
    (3003, 5, 'Riders/rider_kai',  '10|2',   '30|3.2', 'RecEnergySpeedUp|CoinAddition',
        'Drifting refills boost #1% faster; #2% more coins from every race.',
        '10|1_5|0.5',     '1001|400|150', '1000|120'),
    (3004, 7, 'Riders/rider_nova', '12|2.5', '30|3.5', 'StartWithBoost|AFExtend',
        'Launches at #1 m/s from the start; #2 s more boost without energy.',
        '15|0.5_1|0.05',  '1001|500|200', '1000|300'),
    (3005, 3, 'Riders/rider_rook', '6|1.6',  '22|3',   'AttackDef|PropDef',
        'Takes #1% less from attacks; #2% chance to fend off a missile.',
        '10|1_10|1',      '1001|300|130', '1001|12000'),
    (3006, 6, 'Riders/rider_sora', '8|2',    '35|3',   'RecEnergyWithDrift|AFExtend',
        'Drifting refills boost #1% faster; #2 s more boost without energy.',
        '15|1_0.5|0.05',  '1001|400|160', '1000|180'),
    (3007, 4, 'Riders/rider_jax',  '7|1.8',  '25|3.2', 'RecEnergyWithKill|StaminaRestoreUp',
        'A knock-out refills #1% of your boost; stamina returns #2% faster during his races.',
        '10|1_5|0.5',     '1001|350|140', '1001|20000'),
    (3008, 8, 'Riders/rider_vega', '12|2.5', '35|3.2', 'StartWithEnergy|StartWithShield',
        'Starts every race with #1% boost energy and a #2 s shield.',
        '40|2_2|0.1',     '1001|600|220', '1000|450');
