-- Bikes. Attribute cells are "valueBase|valueGrow|costBase|costGrow": LimitNormalSpeed and LimitBoostSpeed
-- in km/h, Power (x90 = motor torque), DriftReduce ((v+700)/1000 = share of the limit kept while drifting).
-- Cost and MaxCost "item|amount"; LvUpgradeCost the item paying level upgrades; Rank D1 C2 B3 A4 S5 R6.
CREATE TABLE Bike (
    ID               INTEGER NOT NULL PRIMARY KEY,
    Sort             INTEGER NOT NULL,
    Prefab           TEXT    NOT NULL,
    LimitNormalSpeed TEXT    NOT NULL,
    LimitBoostSpeed  TEXT    NOT NULL,
    Power            TEXT    NOT NULL,
    DriftReduce      TEXT    NOT NULL,
    Cost             TEXT    NOT NULL,
    AbilityFuncName  TEXT    NOT NULL,
    AbilityDesc      TEXT    NOT NULL,
    AbilityValue     TEXT    NOT NULL,
    LvUpgradeCost    INTEGER NOT NULL,
    Rank             INTEGER NOT NULL,
    MaxCost          TEXT    NOT NULL
);

INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES
    (4001, 'Sparrow', 201, 'Light and forgiving: the bike everyone starts on.', 4000),
    (4002, 'Hornet',  202, 'A nimble street bike with a sting in its boost.',   4000),
    (4003, 'Viper',   203, 'Low, quick and hungry for corners.',                 4000),
    (4004, 'Falcon',  204, 'Built for long straights and high speed.',           4000),
    (4005, 'Tempest', 205, 'A racing machine that holds its line in a drift.',   4000),
    (4006, 'Phantom', 206, 'The fastest bike in the garage.',                    4000);

INSERT INTO Bike (ID, Sort, Prefab, LimitNormalSpeed, LimitBoostSpeed, Power, DriftReduce, Cost, AbilityFuncName, AbilityDesc, AbilityValue, LvUpgradeCost, Rank, MaxCost) VALUES
    (4001, 1, 'Bikes/bike_4001', '140|3|150|60',   '170|3|150|60',   '70|3|150|60',   '80|5|150|60',   '1001|1000',  'BoostSpeedUp',     'Boost top speed +#1%.',             '2',  1001, 1, '1000|40'),
    (4002, 2, 'Bikes/bike_4002', '150|3|250|80',   '180|3.5|250|80', '80|3|250|80',   '100|5|250|80',  '1001|6000',  'BoostSpeedUp',     'Boost top speed +#1%.',             '3',  1001, 2, '1000|80'),
    (4003, 3, 'Bikes/bike_4003', '160|3.5|400|120','192|4|400|120',  '90|3.5|400|120','120|6|400|120', '1001|15000', 'RecEnergySpeedUp', 'Drifting refills boost #1% faster.', '5',  1001, 3, '1000|120'),
    (4004, 4, 'Bikes/bike_4004', '168|4|600|160',  '200|4.5|600|160','100|4|600|160', '140|7|600|160', '1000|200',   'BoostSpeedUp',     'Boost top speed +#1%.',             '5',  1001, 4, '1000|180'),
    (4005, 5, 'Bikes/bike_4005', '175|4|800|200',  '208|4.5|800|200','110|4|800|200', '150|8|800|200', '1000|400',   'RecEnergySpeedUp', 'Drifting refills boost #1% faster.', '8',  1001, 5, '1000|260'),
    (4006, 6, 'Bikes/bike_4006', '180|4|1000|250', '212|4.8|1000|250','120|4|1000|250','160|9|1000|250','1000|680',   'BoostSpeedUp',     'Boost top speed +#1%.',             '8',  1001, 6, '1000|350');
