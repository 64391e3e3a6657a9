-- Riders. Cells: N2oAdd and Control "base|grow"; AbilityFuncName "a|b"; AbilityValue one "base|grow"
-- group per ability, groups joined by "_"; LvUpCost "item|base|grow"; Cost "item|amount".
-- Ability names are the ability classes without their "Ability" prefix.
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

INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES
    (3001, 'Max',  101, 'A steady rider who never runs dry of boost.',     3000),
    (3002, 'Lena', 102, 'Tough as nails: back on the bike in no time.',    3000),
    (3003, 'Kai',  103, 'Lives for the drift and the prize money.',        3000),
    (3004, 'Nova', 104, 'Leaves the grid like a rocket.',                  3000);

INSERT INTO Hero (ID, Sort, Prefab, N2oAdd, Control, AbilityFuncName, AbilityDesc, AbilityValue, LvUpCost, Cost) VALUES
    (3001, 1, 'Riders/rider_max',  '5|1.5',  '20|3',   'StartWithEnergy',
        'Starts every race with #1% boost energy.',
        '20|1',           '1001|200|100', '1001|1000'),
    (3002, 2, 'Riders/rider_lena', '6|1.8',  '25|3',   'ReviveFaster|StartWithShield',
        'Back on the bike #1 s after a crash; a #2 s shield at the start.',
        '3|-0.05_2|0.1',  '1001|300|120', '1001|8000'),
    (3003, 3, 'Riders/rider_kai',  '10|2',   '30|3.2', 'RecEnergySpeedUp|CoinAddition',
        'Drifting refills boost #1% faster; #2% more coins from every race.',
        '10|1_5|0.5',     '1001|400|150', '1000|120'),
    (3004, 4, 'Riders/rider_nova', '12|2.5', '30|3.5', 'StartWithBoost|AFExtend',
        'Launches at #1 m/s from the start; #2 s more boost without energy.',
        '15|0.5_1|0.05',  '1001|500|200', '1000|300');
