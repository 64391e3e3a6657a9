-- Weapons. AtkRange in metres; AbilityValue one number per ability name ("v|v"); Consum 1 = one unit is
-- spent per race; Type Foot 1 (kick), Stick 2. The starting weapon (5001) is not consumable: a used-up
-- weapon falls back to it. A unit of a consumable weapon costs CurrencyAmount of CurrencyID.
CREATE TABLE Weapon (
    ID              INTEGER NOT NULL PRIMARY KEY,
    Sort            INTEGER NOT NULL,
    Prefab          TEXT    NOT NULL,
    CurrencyID      INTEGER NOT NULL,
    CurrencyAmount  INTEGER NOT NULL,
    AtkRange        REAL    NOT NULL,
    AbilityDesc     TEXT    NOT NULL,
    AbilityFuncName TEXT    NOT NULL,
    AbilityValue    TEXT    NOT NULL,
    Consum          INTEGER NOT NULL,
    Type            INTEGER NOT NULL
);

INSERT INTO Icon (ID, AtlasName, SpriteName) VALUES
    (305, 'WeaponIcon', 'Icons/weapon_5005'),
    (306, 'WeaponIcon', 'Icons/weapon_5006');

INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES
    (5001, 'Kick',        301, 'Your own boot. Always there, never runs out.',          5000),
    (5002, 'Baton',       302, 'A short stick that hits hard.',                         5000),
    (5003, 'Chain',       303, 'Long reach and a protective start.',                    5000),
    (5004, 'Hammer',      304, 'Heavy, slow to swing, and it pays.',                    5000),
    (5005, 'Spiked Boot', 305, 'A kick with teeth: rivals hit back for less.',          5000),
    (5006, 'Tesla Rod',   306, 'Crackles with charge: a full tank and a missile guard.', 5000);

INSERT INTO Weapon (ID, Sort, Prefab, CurrencyID, CurrencyAmount, AtkRange, AbilityDesc, AbilityFuncName, AbilityValue, Consum, Type) VALUES
    (5001, 1, 'Weapons/weapon_5001', 1001, 0,   4.0, 'A knock-out refills #1% of your boost energy.',                       'RecEnergyWithKill',           '10',    0, 1),
    (5002, 2, 'Weapons/weapon_5002', 1001, 150, 4.5, 'A knock-out refills #1% of your boost energy.',                       'RecEnergyWithKill',           '25',    1, 2),
    (5005, 3, 'Weapons/weapon_5005', 1001, 200, 4.5, 'Take #1% less from attacks; a knock-out refills #2% of your boost.',  'AttackDef|RecEnergyWithKill', '20|15', 1, 1),
    (5003, 4, 'Weapons/weapon_5003', 1001, 300, 5.0, 'A #1 s shield at the start and #2 s more free boost.',                'StartWithShield|AFExtend',    '3|1',   1, 2),
    (5004, 5, 'Weapons/weapon_5004', 1000, 5,   5.5, '#1% more coins from the race.',                                       'CoinAddition',                '30',    1, 2),
    (5006, 6, 'Weapons/weapon_5006', 1000, 8,   6.0, 'Start with a double boost tank; #2% chance to fend off a missile.',   'AttachEnergy|PropDef',        '0|25',  1, 2);
