-- Bikes. Attribute cells are "valueBase|valueGrow|costBase|costGrow": LimitNormalSpeed and LimitBoostSpeed
-- in km/h, Power (x90 = motor torque), DriftReduce ((v+700)/1000 = share of the limit kept while drifting);
-- the cost is paid in the LvUpgradeCost item to raise the attribute from its current level (0 .. Bike.LevelMax).
-- Cost and MaxCost "item|amount" (MaxCost buys every remaining level at once); Rank D1 C2 B3 A4 S5 R6.
-- Bikes carry no race ability of their own (riders and weapons do), so their ability cells are empty.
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

INSERT INTO Icon (ID, AtlasName, SpriteName) VALUES
    (207, 'BikeIcon', 'Icons/bike_4007'),
    (208, 'BikeIcon', 'Icons/bike_4008'),
    (209, 'BikeIcon', 'Icons/bike_4009'),
    (210, 'BikeIcon', 'Icons/bike_4010');

INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES
    (4001, 'Sparrow', 201, 'Light and forgiving: the bike everyone starts on.',     4000),
    (4002, 'Hornet',  202, 'A nimble street bike with a sting in its boost.',       4000),
    (4003, 'Viper',   203, 'Low, quick and hungry for corners.',                     4000),
    (4004, 'Falcon',  204, 'Built for long straights and high speed.',               4000),
    (4005, 'Tempest', 205, 'A racing machine that holds its line in a drift.',       4000),
    (4006, 'Phantom', 206, 'The fastest bike in the garage.',                        4000),
    (4007, 'Mongrel', 207, 'A scrapyard build that pulls harder than it looks.',     4000),
    (4008, 'Lynx',    208, 'Sure-footed and quick to turn in.',                      4000),
    (4009, 'Cobra',   209, 'Strikes out of the corners with brutal torque.',         4000),
    (4010, 'Raptor',  210, 'A predator on the straights, steady in the drift.',      4000);

INSERT INTO Bike (ID, Sort, Prefab, LimitNormalSpeed, LimitBoostSpeed, Power, DriftReduce, Cost, AbilityFuncName, AbilityDesc, AbilityValue, LvUpgradeCost, Rank, MaxCost) VALUES
    (4001,  1, 'Bikes/bike_4001', '140|3|150|60',    '170|3|150|60',    '70|3|150|60',    '80|5|150|60',    '1001|1000',  '', '', '', 1001, 1, '1000|40'),
    (4007,  2, 'Bikes/bike_4007', '138|3.2|180|70',  '168|3.4|180|70',  '72|3|180|70',    '90|5|180|70',    '1001|2500',  '', '', '', 1001, 1, '1000|50'),
    (4002,  3, 'Bikes/bike_4002', '150|3|250|80',    '180|3.5|250|80',  '80|3|250|80',    '100|5|250|80',   '1001|6000',  '', '', '', 1001, 2, '1000|80'),
    (4008,  4, 'Bikes/bike_4008', '152|3.4|300|90',  '184|3.6|300|90',  '84|3.2|300|90',  '110|5.5|300|90', '1001|9000',  '', '', '', 1001, 2, '1000|100'),
    (4003,  5, 'Bikes/bike_4003', '160|3.5|400|120', '192|4|400|120',   '90|3.5|400|120', '120|6|400|120',  '1001|15000', '', '', '', 1001, 3, '1000|120'),
    (4009,  6, 'Bikes/bike_4009', '162|3.6|450|130', '195|4|450|130',   '95|3.5|450|130', '125|6|450|130',  '1001|22000', '', '', '', 1001, 3, '1000|150'),
    (4004,  7, 'Bikes/bike_4004', '168|4|600|160',   '200|4.5|600|160', '100|4|600|160',  '140|7|600|160',  '1000|200',   '', '', '', 1001, 4, '1000|180'),
    (4010,  8, 'Bikes/bike_4010', '170|4|700|180',   '203|4.5|700|180', '106|4|700|180',  '145|7.5|700|180','1000|300',   '', '', '', 1001, 4, '1000|220'),
    (4005,  9, 'Bikes/bike_4005', '175|4|800|200',   '208|4.5|800|200', '110|4|800|200',  '150|8|800|200',  '1000|400',   '', '', '', 1001, 5, '1000|260'),
    (4006, 10, 'Bikes/bike_4006', '180|4|1000|250',  '212|4.8|1000|250','120|4|1000|250', '160|9|1000|250', '1000|680',   '', '', '', 1001, 6, '1000|350');
