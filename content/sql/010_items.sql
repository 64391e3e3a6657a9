-- Every thing a player can own is an item. Riders, bikes, weapons and props add their own rows here in
-- their own files. Currency rows have an id equal to their ItemType value.
-- ItemType: Diamond 1000, Coin 1001, Stamina 1002, RMB 1004, Hero 3000, Bike 4000, Weapon 5000, Prop 6000.
CREATE TABLE Item (
    ID          INTEGER NOT NULL PRIMARY KEY,
    Name        TEXT    NOT NULL,
    Icon        INTEGER NOT NULL,
    Description TEXT    NOT NULL,
    ItemType    INTEGER NOT NULL
);

INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES
    (1000, 'Diamond', 1, 'Rare gems for the best bikes and riders.', 1000),
    (1001, 'Coin',    2, 'Earned in races; pays for upgrades.',      1001),
    (1002, 'Stamina', 3, 'Every race costs stamina.',                1002),
    (1004, 'RMB',     4, 'Real-money purchase.',                     1004);
