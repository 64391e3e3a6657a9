-- Race props. PropType equals the item id; each type has one row. CDTime is the cool-down in seconds of
-- the equipped-prop button. The prop box (6000) and coin pickups (6666) are found on the track, not sold
-- (price 0 cannot be paid).
CREATE TABLE Prop (
    ID             INTEGER NOT NULL PRIMARY KEY,
    Sort           INTEGER NOT NULL,
    PropType       INTEGER NOT NULL UNIQUE,
    CDTime         REAL    NOT NULL,
    CurrencyID     INTEGER NOT NULL,
    CurrencyAmount INTEGER NOT NULL
);

INSERT INTO Item (ID, Name, Icon, Description, ItemType) VALUES
    (6000, 'Prop Box', 400, 'Gives a random prop: missile, shield or energy.', 6000),
    (6001, 'Missile',  401, 'Locks on to the rider ahead and knocks them down.', 6000),
    (6002, 'Shield',   402, 'Protects you from attacks and missiles for a while.', 6000),
    (6005, 'Energy',   405, 'Fills your boost energy at once.',                6000),
    (6666, 'Coins',    466, 'Coins picked up on the track.',                   6000);

INSERT INTO Prop (ID, Sort, PropType, CDTime, CurrencyID, CurrencyAmount) VALUES
    (6001, 1, 6001, 3.0, 1001, 100),
    (6002, 2, 6002, 5.0, 1001, 120),
    (6005, 3, 6005, 3.0, 1001, 80),
    (6000, 4, 6000, 0.0, 1001, 0),
    (6666, 5, 6666, 0.0, 1001, 0);
