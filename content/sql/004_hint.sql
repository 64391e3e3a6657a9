-- Loading-screen hints.
CREATE TABLE Hint (
    ID      INTEGER NOT NULL PRIMARY KEY,
    Content TEXT    NOT NULL
);

INSERT INTO Hint (ID, Content) VALUES
    (1, 'Drift through corners to refill your boost energy.'),
    (2, 'A boost raises your top speed: save it for the straights.'),
    (3, 'Ride up beside a rival and attack to knock them off their bike.'),
    (4, 'A shield protects you from missiles and attacks for a few seconds.'),
    (5, 'Touching the grass off the track sends you back to the road.'),
    (6, 'Upgrade your bike''s power to get out of corners faster.'),
    (7, 'Stamina comes back by itself over time, one point every few minutes.'),
    (8, 'In an elimination race the last rider is knocked out at every countdown.');
